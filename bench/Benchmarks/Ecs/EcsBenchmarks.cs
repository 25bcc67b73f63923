/*
 * Times a frame in which each entity gets a new position component and five reactive systems then
 * sum the positions. Setup registers the systems before it fills the pool they share. Frame makes
 * the changes first and executes the systems second, so both halves are measured.
 */
using BenchmarkDotNet.Attributes;
using Platform.Ecs;

namespace Benchmarks.Ecs;

/// <summary>One frame of 10,000 entities whose positions change every frame, under 5 reactive systems.</summary>
[MemoryDiagnoser]
public class EcsBenchmarks
{
    private const int Position = 0;
    private const int Velocity = 1;
    private const int Sprite = 2;
    private readonly Pool pool = new(3);
    /// <summary>
    /// Needs its full name, since plain Systems would bind to Benchmarks.Systems in the enclosing
    /// namespace.
    /// </summary>
    private readonly Platform.Ecs.Systems systems = new();
    private readonly Entity[] entities = new Entity[10_000];

    [GlobalSetup]
    public void Setup()
    {
        // With a sprite on even entities only, these matchers cover 10,000, 10,000, 5,000, 5,000
        // and 5,000 entities.
        systems
            .Add(pool.CreateSystem(new SumSystem(Matcher.AllOf(Position))))
            .Add(pool.CreateSystem(new SumSystem(Matcher.AllOf(Position, Velocity))))
            .Add(pool.CreateSystem(new SumSystem(Matcher.AllOf(Position, Sprite))))
            .Add(pool.CreateSystem(new SumSystem(Matcher.AllOf(Position, Velocity, Sprite))))
            .Add(pool.CreateSystem(new SumSystem(Matcher.AllOf(Position).NoneOf(Sprite))));
        for (var i = 0; i < entities.Length; i++)
        {
            var e = pool.CreateEntity();
            Replace(e, Position, i);
            Replace(e, Velocity, 1);
            if (i % 2 == 0)
            {
                e.AddComponent(Sprite, new Value());
            }

            entities[i] = e;
        }

        // Runs once here so that reactions to the additions above stay out of the measurement.
        Frame();
    }

    [Benchmark(Description = "10,000 entities, 5 reactive systems, one frame")]
    public void Frame()
    {
        foreach (var e in entities)
        {
            Replace(e, Position, 2);
        }

        systems.Execute();
    }

    /// <summary>
    /// Setup also calls this on new entities, so it adds a missing component as well as swapping
    /// one.
    /// </summary>
    private static void Replace(Entity e, int index, float v)
    {
        var c = e.CreateComponent<Value>(index);
        c.v = v;
        e.ReplaceComponent(index, c);
    }

    private sealed class Value : IComponent
    {
        public float v;
    }

    private sealed class SumSystem(Matcher matcher) : IReactiveSystem
    {
        private float sum;

        public TriggerOnEvent trigger => matcher.OnEntityAdded();

        public void Execute(List<Entity> entities)
        {
            foreach (var e in entities)
            {
                sum += ((Value)e.GetComponent(Position)).v;
            }
        }
    }
}
