/*
 * Checks the single EscapeController: Instance returns one object that outlives scene loads, and
 * pressing Escape runs the action stored last through SetCallback.
 */
using Game.Tests.Screens;
using Platform;
using Root;

namespace Game.Tests.Startup;

public sealed class EscapeControllerTests : IDisposable
{
    readonly ScreensTestEnv m_Env = new();

    public void Dispose() => m_Env.Dispose();

    [Fact]
    public void A_second_request_returns_the_same_holder_and_it_survives_a_scene_load()
    {
        var first = EscapeController.Instance();
        Assert.True(first.isInit);
        // Loading a scene normally destroys the objects of the previous one, so the same reference
        // afterwards means the holder was kept.
        m_Env.Load(6);

        Assert.Same(first, EscapeController.Instance());
        Assert.Equal("EscapeController", first.name);
    }

    [Fact]
    public void Escape_runs_the_latest_stored_action_only()
    {
        var calls = new List<string>();
        EscapeController.Instance().SetCallback(() => calls.Add("old"));
        // SetCallback replaces the stored action; adding to it would run both.
        EscapeController.Instance().SetCallback(() => calls.Add("new"));

        m_Env.PressEscape();

        Assert.Equal(["new"], calls);
    }
}
