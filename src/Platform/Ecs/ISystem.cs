namespace Platform.Ecs;

/// <summary>Marker of everything a <see cref="Systems"/> container can hold.</summary>
public interface ISystem
{
}
