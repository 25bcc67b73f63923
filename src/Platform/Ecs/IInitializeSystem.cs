namespace Platform.Ecs;

/// <summary>A system with a step that runs once, before the first execution of its container.</summary>
public interface IInitializeSystem : ISystem
{
    void Initialize();
}
