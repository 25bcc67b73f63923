/*
 * Checks the lifetimes of the game's shared objects: Singleton<T> components, the event bus and
 * the Controllers table. A singleton lookup uses an instance found in the scene or makes one, and
 * one it made outlives scene loads while a placed one does not. Once an instance is destroyed,
 * lookups give null until FixSingleton is called.
 */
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
        var placed = new GameObject("placed").AddComponent<Manager>();
        Assert.Same(placed, Manager.Instance);
        Assert.Same(placed, Manager.instance);

        GameObject.DestroyImmediate(placed.gameObject);
        Manager.FixSingleton();
        var made = Manager.Instance;
        Assert.NotNull(made);
        // The name tells a made instance from a found one, which would be called "placed".
        Assert.Equal("(singleton) " + typeof(Manager).FullName, made.gameObject.name);
    }

    [Fact]
    public void After_destruction_lookups_return_nothing_until_FixSingleton()
    {
        using var host = new HeadlessHost();
        var first = Manager.Instance!;
        GameObject.Destroy(first.gameObject);
        // Destroy waits for the frame to run, unlike DestroyImmediate above, so the object is gone
        // only after this step.
        host.Step();

        Assert.Null(Manager.Instance);
        Manager.FixSingleton();
        var second = Manager.Instance;
        Assert.NotNull(second);
        Assert.NotSame(first, second);
    }

    [Fact]
    public void A_made_singleton_survives_a_scene_load_while_placed_ones_and_the_bus_go_with_their_scene()
    {
        using var host = new HeadlessHost();
        SceneList.Register(0, "Loading", _ => { });
        SceneList.Register(1, "Hub", _ => { });
        host.Engine.LoadSceneNow(0);
        var made = Manager.Instance!;
        var placed = new GameObject("placed").AddComponent<Placed>();
        var bus = EventDispatcher.Instance;
        var calls = 0;
        bus.RegisterListener(EventID.Play, (_, _) => calls++);

        SceneManager.LoadScene(1);
        // LoadScene only asks for the change; the step carries it out.
        host.Step();

        Assert.False(made == null);
        Assert.True(placed == null);
        Manager.FixSingleton();
        Assert.Same(made, Manager.Instance);
        Assert.True(bus == null);
        // Listeners went with the old bus, so the new one calls nobody: whoever listens must
        // register again after a scene load.
        EventDispatcher.Instance.PostEvent(EventID.Play);
        Assert.Equal(0, calls);
    }

    public sealed class Placed : Singleton<Placed>
    {
    }

    [Fact]
    public void Controllers_store_one_object_per_type_for_their_engine()
    {
        using (new HeadlessHost())
            Controllers.Add(new ScreenA());
        using var host = new HeadlessHost();
        Assert.Null(Controllers.Get<ScreenA>());
        var a = new ScreenA();
        Controllers.Add(a);
        Assert.Same(a, Controllers.Get<ScreenA>());
        // Adding null empties the slot. The type argument is spelled out because null gives the
        // compiler nothing to infer it from.
        Controllers.Add<ScreenA>(null);
        Assert.Null(Controllers.Get<ScreenA>());
    }
}
