namespace Platform.Ecs;

/// <summary>A system that runs once per frame when its container executes.</summary>
public interface IExecuteSystem : ISystem
{
    void Execute();
}
