/*
 * Supplies the components, the pool layout and the recording system that the entity tests share.
 * The extension methods wrap the index-based entity calls: they get a component from the entity,
 * fill it, then add or replace it under its slot number, and return the entity so calls can be
 * chained. RecordingSystem stores what a reactive run hands it, for tests to inspect afterwards.
 */
using Platform.Ecs;

namespace Platform.Tests.Ecs;

internal sealed class PositionComponent : IComponent
{
    public float x;
    public float y;
}

internal sealed class NameComponent : IComponent
{
    public string value = "";
}

internal sealed class FlagComponent : IComponent
{
}

/// <summary>A three-slot world: position, name and a shared flag, the way generated entity code uses it.</summary>
internal static class EcsFixture
{
    /// <summary>
    /// Slot numbers are also positions in the name and type arrays of NewPool, so the constants,
    /// both arrays and the slot count of 3 must change together.
    /// </summary>
    public const int Position = 0;
    public const int Name = 1;
    public const int Flag = 2;

    public static readonly FlagComponent SharedFlag = new();

    public static Pool NewPool() =>
        new(3, 0, new PoolMetaData("Pool", new[] { "Position", "Name", "Flag" }, new[] { typeof(PositionComponent), typeof(NameComponent), typeof(FlagComponent) }));

    public static Entity AddPosition(this Entity e, float x, float y)
    {
        // The instance may be one that was used before and still holds old values, so each field
        // has to be set here.
        var c = e.CreateComponent<PositionComponent>(Position);
        c.x = x;
        c.y = y;
        return e.AddComponent(Position, c);
    }

    public static Entity ReplacePosition(this Entity e, float x, float y)
    {
        var c = e.CreateComponent<PositionComponent>(Position);
        c.x = x;
        c.y = y;
        return e.ReplaceComponent(Position, c);
    }

    public static PositionComponent Pos(this Entity e) => (PositionComponent)e.GetComponent(Position);

    public static Entity AddName(this Entity e, string value)
    {
        var c = e.CreateComponent<NameComponent>(Name);
        c.value = value;
        return e.AddComponent(Name, c);
    }

    /// <summary>
    /// Passes the one shared instance instead of creating a component, as a flag has no data of its
    /// own.
    /// </summary>
    public static Entity IsFlag(this Entity e, bool value) => e.SetFlag(Flag, SharedFlag, value);
}

/// <summary>Records every batch it is handed.</summary>
internal sealed class RecordingSystem : IReactiveSystem, IInitializeSystem, ISetPool
{
    private readonly Matcher matcher;
    private readonly List<string>? log;
    private readonly string label;

    public RecordingSystem(Matcher matcher, List<string>? log = null, string label = "")
    {
        this.matcher = matcher;
        this.log = log;
        this.label = label;
    }

    public List<Entity[]> batches { get; } = new();

    public Pool? pool { get; private set; }

    public Action<List<Entity>>? onExecute { get; set; }

    public TriggerOnEvent trigger => matcher.OnEntityAdded();

    public void Execute(List<Entity> entities)
    {
        // Copies the list, so a recorded batch stays as it was even if the caller clears or
        // refills its list for the next run.
        batches.Add(entities.ToArray());
        log?.Add(label + ".Execute");
        // Runs after the batch is recorded, so changes the callback makes to entities or the list
        // do not alter that record.
        onExecute?.Invoke(entities);
    }

    public void Initialize() => log?.Add(label + ".Initialize");

    public void SetPool(Pool pool) => this.pool = pool;
}
