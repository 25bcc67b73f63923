/*
 * Checks how reactive systems collect changed entities and receive them in batches. CreateSystem
 * ties a system to the pool, changes to matching components are gathered as they happen, and
 * Systems.Execute hands each system what it has gathered since its last run. The tests change
 * entities, call Execute once per simulated frame and inspect the batches recorded.
 */
using Platform.Ecs;
using static Platform.Tests.Ecs.EcsFixture;

namespace Platform.Tests.Ecs;

/// <summary>
/// xunit does not run tests of one collection in parallel with each other.
/// </summary>
[Collection(FrameAllocationCollection.Name)]
public class ReactiveSystemTests
{
    private readonly Pool pool = NewPool();
    private readonly RecordingSystem positions = new(Matcher.AllOf(Position));
    private readonly Systems systems = new();

    /// <summary>
    /// xunit makes a new instance for each test, so each starts with an empty pool and a system
    /// that has collected nothing.
    /// </summary>
    public ReactiveSystemTests() => systems.Add(pool.CreateSystem(positions));

    [Fact]
    public void Entering_and_replacing_both_trigger_and_each_entity_comes_once()
    {
        var e = pool.CreateEntity().AddPosition(0, 0);
        // With the add above, these make three triggers for one entity, yet the batch holds it
        // once.
        e.ReplacePosition(1, 1).ReplacePosition(2, 2);
        systems.Execute();

        e.ReplacePosition(3, 3);
        systems.Execute();

        Assert.Equal(2, positions.batches.Count);
        Assert.Equal(new[] { e }, positions.batches[0]);
        Assert.Equal(new[] { e }, positions.batches[1]);
    }

    [Fact]
    public void System_with_nothing_collected_is_skipped()
    {
        pool.CreateEntity().AddName("not a position");
        systems.Execute();

        Assert.Empty(positions.batches);
    }

    [Fact]
    public void Changes_made_by_a_later_system_reach_an_earlier_one_next_frame()
    {
        // Runs after the positions system. In the first Execute its replace comes too late for
        // that system, which gets the entity again in the second; the names system has nothing new
        // by then and is skipped.
        var names = new RecordingSystem(Matcher.AllOf(Name)) { onExecute = list => list[0].ReplacePosition(9, 9) };
        systems.Add(pool.CreateSystem(names));
        pool.CreateEntity().AddName("a").AddPosition(0, 0);

        systems.Execute();
        systems.Execute();

        Assert.Equal(2, positions.batches.Count);
        Assert.Single(names.batches);
    }

    [Fact]
    public void Entity_destroyed_while_pending_is_left_out_and_not_reused_until_released()
    {
        var e = pool.CreateEntity().AddPosition(0, 0);
        // The pending collection still holds the entity, so the pool counts it as retained and
        // does not reuse its object for the next one.
        pool.DestroyEntity(e);

        var fresh = pool.CreateEntity();
        Assert.NotSame(e, fresh);
        Assert.Equal(1, pool.retainedEntitiesCount);

        // Running the system drops the destroyed entity from the batch and lets go of it, after
        // which the pool can hand the object out again.
        systems.Execute();

        Assert.Empty(positions.batches);
        Assert.Equal(0, pool.retainedEntitiesCount);
        Assert.Same(e, pool.CreateEntity());
    }

    [Fact]
    public void Entity_that_left_the_group_before_the_run_is_left_out()
    {
        var stays = pool.CreateEntity().AddPosition(0, 0);
        // Was collected on the add but no longer matches at the time of the run, which is when
        // membership is checked again.
        pool.CreateEntity().AddPosition(0, 0).RemoveComponent(Position);

        systems.Execute();

        Assert.Equal(new[] { stays }, Assert.Single(positions.batches));
    }

    [Fact]
    public void Container_initializes_and_executes_in_order_of_addition_and_hands_over_the_pool()
    {
        var log = new List<string>();
        var a = new RecordingSystem(Matcher.AllOf(Position), log, "a");
        var b = new RecordingSystem(Matcher.AllOf(Position), log, "b");
        var ordered = new Systems().Add(pool.CreateSystem(a)).Add(pool.CreateSystem(b));

        ordered.Initialize();
        pool.CreateEntity().AddPosition(0, 0);
        ordered.Execute();

        Assert.Equal(new[] { "a.Initialize", "b.Initialize", "a.Execute", "b.Execute" }, log);
        Assert.Same(pool, a.pool);
        // A bare reactive system is rejected; it has to go through CreateSystem first, which also
        // hands it the pool.
        Assert.Throws<ArgumentException>(() => ordered.Add(new RecordingSystem(Matcher.AllOf(Name))));
    }

    [Fact]
    public void Steady_replacing_under_reactive_systems_allocates_nothing()
    {
        var counting = new Systems();
        for (var i = 0; i < 5; i++)
        {
            // Three systems watch the position alone and two watch position and name, so each
            // replace feeds all five.
            counting.Add(pool.CreateSystem(new CountingSystem(i % 2 == 0 ? Matcher.AllOf(Position) : Matcher.AllOf(Position, Name))));
        }

        var entities = new Entity[200];
        for (var i = 0; i < entities.Length; i++)
        {
            entities[i] = pool.CreateEntity().AddPosition(i, i).AddName("e");
        }

        void Frame()
        {
            foreach (var e in entities)
            {
                e.ReplacePosition(1, 2);
            }

            counting.Execute();
        }

        // Two warm-up frames let lists and component pools reach their working size before
        // measuring.
        Frame();
        Frame();
        // The counter covers the current thread alone, so allocations on other threads do not
        // disturb it. Fifty frames of 200 replaces must leave it unchanged.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            Frame();
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    private sealed class CountingSystem(Matcher matcher) : IReactiveSystem
    {
        public int seen;

        public TriggerOnEvent trigger => matcher.OnEntityAdded();

        /// <summary>
        /// Adds up the count instead of copying the batch as RecordingSystem does, since a copy
        /// would itself allocate.
        /// </summary>
        public void Execute(List<Entity> entities) => seen += entities.Count;
    }
}
