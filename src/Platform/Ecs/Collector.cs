namespace Platform.Ecs;

/// <summary>
/// Records the entities that entered (or left) one or more groups since it was last cleared, each once.
/// Collected entities are retained, so their objects are not reused while they wait.
/// </summary>
public sealed class Collector
{
    private readonly Group[] groups;
    private readonly GroupEventType[] eventTypes;
    private readonly HashSet<Entity> collected = new();
    private readonly GroupChanged addEntity;
    private bool active;

    public Collector(Group group, GroupEventType eventType)
        : this(new[] { group }, new[] { eventType })
    {
    }

    public Collector(Group[] groups, GroupEventType[] eventTypes)
    {
        if (groups.Length != eventTypes.Length)
        {
            throw new ArgumentException("Every group needs one event type.", nameof(eventTypes));
        }

        this.groups = groups;
        this.eventTypes = eventTypes;
        addEntity = AddEntity;
        Activate();
    }

    public int count => collected.Count;

    /// <summary>The collected entities; enumerate it with foreach (no allocation) and do not change it.</summary>
    public HashSet<Entity> collectedEntities => collected;

    public void Activate()
    {
        if (active)
        {
            return;
        }

        active = true;
        for (var i = 0; i < groups.Length; i++)
        {
            var type = eventTypes[i];
            if (type != GroupEventType.OnEntityRemoved)
            {
                groups[i].OnEntityAdded += addEntity;
            }

            if (type != GroupEventType.OnEntityAdded)
            {
                groups[i].OnEntityRemoved += addEntity;
            }
        }
    }

    /// <summary>Stops collecting and forgets what was collected.</summary>
    public void Deactivate()
    {
        if (!active)
        {
            return;
        }

        active = false;
        foreach (var group in groups)
        {
            group.OnEntityAdded -= addEntity;
            group.OnEntityRemoved -= addEntity;
        }

        ClearCollectedEntities();
    }

    public void ClearCollectedEntities()
    {
        foreach (var entity in collected)
        {
            entity.Release();
        }

        collected.Clear();
    }

    private void AddEntity(Group group, Entity entity, int index, IComponent component)
    {
        if (collected.Add(entity))
        {
            entity.Retain();
        }
    }
}
