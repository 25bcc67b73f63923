namespace Platform.Ecs;

/// <summary>A system that wants to be handed the pool it was created for.</summary>
public interface ISetPool : ISystem
{
    void SetPool(Pool pool);
}
