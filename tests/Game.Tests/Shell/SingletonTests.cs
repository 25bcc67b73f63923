using Platform;
using Root;

namespace Game.Tests.Shell;

public class SingletonTests
{
    public sealed class Manager : Singleton<Manager>
    {
    }

    public sealed class ScreenA
    {
    }

    [Fact]
    public void Lookup_finds_the_scene_instance_or_makes_one_that_survives_loads()
    {
        using var host = new HeadlessHost();
        Singleton<Manager>.FixSingleton();
        var placed = new GameObject("placed").AddComponent<Manager>();
        Assert.Same(placed, Manager.Instance);
        Assert.Same(placed, Manager.instance);

        GameObject.DestroyImmediate(placed.gameObject);
        Manager.FixSingleton();
        var made = Manager.Instance;
        Assert.NotNull(made);
        Assert.Equal("(singleton) " + typeof(Manager).FullName, made.gameObject.name);
    }

    [Fact]
    public void After_destruction_lookups_return_nothing_until_FixSingleton()
    {
        using var host = new HeadlessHost();
        Manager.FixSingleton();
        var first = Manager.Instance!;
        GameObject.Destroy(first.gameObject);
        host.Step();

        Assert.Null(Manager.Instance);
        Manager.FixSingleton();
        var second = Manager.Instance;
        Assert.NotNull(second);
        Assert.NotSame(first, second);
    }

    [Fact]
    public void Controllers_store_one_object_per_type()
    {
        Assert.Null(Controllers.Get<ScreenA>());
        var a = new ScreenA();
        Controllers.Add(a);
        Assert.Same(a, Controllers.Get<ScreenA>());
        Controllers.Add<ScreenA>(null);
        Assert.Null(Controllers.Get<ScreenA>());
    }
}
