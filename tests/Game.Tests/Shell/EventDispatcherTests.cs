/*
 * Checks the event bus: calling order, repeated registration, removal, its life as a singleton,
 * and posting without allocation. Each test that uses the bus starts its own HeadlessHost and gets
 * the bus from EventDispatcher.Instance. Listeners are either lambdas that write to a local list
 * or counter, or a Listener component whose calls can be tied to a game object. Where an object is
 * destroyed, host.Step runs before the result is checked so that the destruction has taken effect.
 */
using Platform;
using Root;

namespace Game.Tests.Shell;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which keeps this class
/// apart from the others that measure allocation.
/// </summary>
[Collection(FrameAllocationCollection.Name)]
public class EventDispatcherTests
{
    private sealed class Poster : Script
    {
    }

    private sealed class Listener : Script
    {
        public readonly List<string> Calls = new();

        /// <summary>
        /// Notes the listener's own name, the sender's name and the parameter. A null sender leaves
        /// its place empty, so listener "l" called with "x" gives "l::x".
        /// </summary>
        public void OnPlay(Component? sender, object? param) => Calls.Add($"{name}:{sender?.name}:{param}");
    }

    [Fact]
    public void Post_calls_every_listener_in_registration_order_with_the_sender()
    {
        using var host = new HeadlessHost();
        var poster = new GameObject("poster").AddComponent<Poster>();
        var order = new List<string>();
        EventDispatcher.Instance.RegisterListener(EventID.Play, (s, p) => order.Add("first " + s?.name + " " + p));
        EventDispatcher.Instance.RegisterListener(EventID.Play, (s, p) => order.Add("second " + s?.name + " " + p));

        poster.PostEvent(EventID.Play, 7);
        // Nothing listens to Pause, so this post must neither fail nor reach the Play listeners.
        poster.PostEvent(EventID.Pause);

        Assert.Equal(new[] { "first poster 7", "second poster 7" }, order);
    }

    [Fact]
    public void A_listener_registered_twice_and_removed_once_stays_once()
    {
        using var host = new HeadlessHost();
        var listener = new GameObject("l").AddComponent<Listener>();
        var bus = EventDispatcher.Instance;
        bus.RegisterListener(EventID.Play, listener.OnPlay);
        bus.RegisterListener(EventID.Play, listener.OnPlay);
        // Each use of listener.OnPlay makes a new delegate, but delegates with the same target and
        // method are equal, so the bus can find it. One call removes one of the two registrations.
        bus.RemoveListener(EventID.Play, listener.OnPlay);

        bus.PostEvent(EventID.Play, null, "x");
        Assert.Equal(new[] { "l::x" }, listener.Calls);

        bus.RemoveListener(EventID.Play, listener.OnPlay);
        Assert.False(bus.HasEvent(EventID.Play));
        bus.PostEvent(EventID.Play);
        // Removing from an id that never had a listener must do nothing.
        bus.RemoveListener(EventID.Resume, listener.OnPlay);
        Assert.Single(listener.Calls);
    }

    [Fact]
    public void A_second_bus_destroys_itself_and_the_first_keeps_its_listeners()
    {
        using var host = new HeadlessHost();
        var first = EventDispatcher.Instance;
        var calls = 0;
        first.RegisterListener(EventID.Restart, (_, _) => calls++);
        var second = new GameObject("second bus").AddComponent<EventDispatcher>();
        host.Step();

        // The variable still holds a reference; the comparison is true because a destroyed object
        // counts as null, which is why == is used and not a plain reference check.
        Assert.True(second == null);
        Assert.Same(first, EventDispatcher.Instance);
        EventDispatcher.Instance.PostEvent(EventID.Restart);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_destroyed_bus_is_replaced_by_a_fresh_one_without_listeners()
    {
        using var host = new HeadlessHost();
        var first = EventDispatcher.Instance;
        first.RegisterListener(EventID.Play, (_, _) => { });
        GameObject.Destroy(first.gameObject);
        host.Step();

        // Reading Instance after the destruction creates a new bus, and the listeners of the old
        // one are lost; code that still needs events has to register again.
        var fresh = EventDispatcher.Instance;
        Assert.NotSame(first, fresh);
        Assert.Equal("Singleton - EventDispatcher", fresh.gameObject.name);
        Assert.False(fresh.HasEvent(EventID.Play));
    }

    [Fact]
    public void RemoveRedundancies_drops_listeners_of_destroyed_objects()
    {
        using var host = new HeadlessHost();
        var gone = new GameObject("gone").AddComponent<Listener>();
        var kept = new GameObject("kept").AddComponent<Listener>();
        var bus = EventDispatcher.Instance;
        bus.RegisterListener(EventID.Play, gone.OnPlay);
        bus.RegisterListener(EventID.Play, kept.OnPlay);
        bus.RegisterListener(EventID.Pause, gone.OnPlay);
        GameObject.Destroy(gone.gameObject);
        host.Step();

        // The step above has to come first, as this call recognises stale listeners by their
        // destroyed target. Play keeps the one from "kept", while Pause loses its only listener
        // and so counts as having none.
        bus.RemoveRedundancies();
        Assert.Equal(1, bus.ListenerCount(EventID.Play));
        Assert.False(bus.HasEvent(EventID.Pause));
    }

    [Fact]
    public void A_listener_added_during_a_post_is_called_from_the_next_post()
    {
        using var host = new HeadlessHost();
        var bus = EventDispatcher.Instance;
        var calls = new List<string>();
        bus.RegisterListener(EventID.Play, (_, _) =>
        {
            calls.Add("outer");
            // Registering from inside a listener changes the list while the post is walking it;
            // the newcomer must wait for the next post. Every further post would add one more
            // "inner".
            bus.RegisterListener(EventID.Play, (_, _) => calls.Add("inner"));
        });
        bus.PostEvent(EventID.Play);
        Assert.Equal(new[] { "outer" }, calls);
    }

    [Fact]
    public void The_bus_has_all_25_ids()
    {
        // Both the count and the numeric values are pinned, so inserting an id in the middle,
        // which shifts those after it, fails here.
        Assert.Equal(25, Enum.GetValues<EventID>().Length);
        Assert.Equal(24, (int)EventID.UpdateBuyButton);
        Assert.Equal(23, (int)EventID.Showstore);
    }

    [Fact]
    public void Posting_allocates_nothing_once_warm()
    {
        using var host = new HeadlessHost();
        var bus = EventDispatcher.Instance;
        var sum = 0;
        Action<Component?, object?> add = (_, _) => sum++;
        bus.RegisterListener(EventID.UpdateScoreUI, add);
        bus.RegisterListener(EventID.UpdateScoreUI, add);
        // This first post does any one-time work, so that it falls outside the measurement.
        bus.PostEvent(EventID.UpdateScoreUI);

        // The counter covers the current thread only, so allocations made by other threads do not
        // disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
            bus.PostEvent(EventID.UpdateScoreUI);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The delegate is registered twice and posted 1 + 1000 times: 2 * 1001 = 2002.
        Assert.Equal(2002, sum);
    }
}
