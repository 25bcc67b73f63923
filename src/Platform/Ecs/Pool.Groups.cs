/*
 * Caches groups by matcher and lists them under each component index the matcher names. GetGroup
 * builds and fills a group on first request; after that, entities report slot changes here, and
 * only the groups listed under the changed index are told.
 */
namespace Platform.Ecs;

/// <summary>Groups of the pool: one per distinct matcher, told of every change of the indices they watch.</summary>
public sealed partial class Pool
{
    private readonly Dictionary<Matcher, Group> groups = new();
    private readonly List<Group>?[] groupsForIndex;

    public event Action<Pool, Group>? OnGroupCreated;

    /// <summary>The group of the matcher; equal matchers give the same group.</summary>
    public Group GetGroup(Matcher matcher)
    {
        if (groups.TryGetValue(matcher, out var group))
        {
            return group;
        }

        // Checked before anything is stored, so a rejected matcher leaves no half-registered
        // group.
        foreach (var index in matcher.indices)
        {
            if (index >= totalComponents)
            {
                throw new ArgumentOutOfRangeException(nameof(matcher), index, $"{this} has {totalComponents} component slots.");
            }
        }

        group = new Group(matcher);
        foreach (var entity in entities)
        {
            group.HandleEntitySilently(entity);
        }

        groups.Add(matcher, group);
        foreach (var index in matcher.indices)
        {
            (groupsForIndex[index] ??= new List<Group>()).Add(group);
        }

        OnGroupCreated?.Invoke(this, group);
        return group;
    }

    /// <summary>Drops every cached group; collectors on them stop hearing of changes.</summary>
    public void ClearGroups()
    {
        // A caller that still holds one of these groups sees it empty; the next GetGroup builds a
        // new one.
        foreach (var group in groups.Values)
        {
            group.RemoveAllEventHandlers();
            group.Clear();
        }

        groups.Clear();
        foreach (var list in groupsForIndex)
        {
            list?.Clear();
        }
    }

    internal void OnComponentAddedOrRemoved(Entity entity, int index, IComponent component)
    {
        var list = groupsForIndex[index];
        if (list is null)
        {
            return;
        }

        // The entity's slot has already changed, so each group judges the new state. Count is read
        // on every pass because a handler may call GetGroup and lengthen this list, which would
        // make a foreach throw.
        for (var i = 0; i < list.Count; i++)
        {
            list[i].HandleEntity(entity, index, component);
        }
    }

    /// <summary>
    /// A replacement leaves the set of present indices unchanged, so membership stays as it is and
    /// groups only raise events.
    /// </summary>
    internal void OnComponentReplaced(Entity entity, int index, IComponent previousComponent, IComponent newComponent)
    {
        var list = groupsForIndex[index];
        if (list is null)
        {
            return;
        }

        for (var i = 0; i < list.Count; i++)
        {
            list[i].UpdateEntity(entity, index, previousComponent, newComponent);
        }
    }
}
