namespace Platform.Ecs;

/// <summary>Marker of a component class that entities hold in their slots.</summary>
public interface IComponent
{
}
