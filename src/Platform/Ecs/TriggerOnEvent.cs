namespace Platform.Ecs;

/// <summary>The trigger of a reactive system: a matcher and the group change that collects an entity.</summary>
public readonly record struct TriggerOnEvent(Matcher trigger, GroupEventType eventType);
