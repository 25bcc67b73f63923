using Root;

namespace Game.Tests;

/// <summary>The game library keeps to its layers: what it is built on, and which of its folders may use which.</summary>
public class LayeringTests
{
    [Fact]
    public void The_game_reads_and_writes_json_through_one_library()
    {
        var references = typeof(GameScenes).Assembly.GetReferencedAssemblies().Select(a => a.Name).ToList();
        Assert.Contains("Newtonsoft.Json", references);
        Assert.DoesNotContain("System.Text.Json", references);
    }
}
