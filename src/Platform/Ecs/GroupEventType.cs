namespace Platform.Ecs;

/// <summary>Which group changes a collector records.</summary>
public enum GroupEventType
{
    OnEntityAdded,
    OnEntityRemoved,
    OnEntityAddedOrRemoved,
}
