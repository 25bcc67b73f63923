namespace Platform.Ecs;

/// <summary>A component of an entity that stays in the group was replaced.</summary>
public delegate void GroupUpdated(Group group, Entity entity, int index, IComponent previousComponent, IComponent newComponent);
