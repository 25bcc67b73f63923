using Platform.Ecs;

namespace Components;

/// <summary>Component kept for the component set; a system reacts to it but nothing adds it.</summary>
public sealed class TestComponent : IComponent
{
    public int data;
}
