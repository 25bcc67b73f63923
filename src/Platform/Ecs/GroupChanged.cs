namespace Platform.Ecs;

/// <summary>An entity entered or left a group because of the component at <paramref name="index"/>.</summary>
public delegate void GroupChanged(Group group, Entity entity, int index, IComponent component);
