using Platform;
using Platform.Ecs;

namespace Components;

/// <summary>The renderer on the entity's object.</summary>
public sealed class SpriteRendererComponent : IComponent
{
    public SpriteRenderer data = null!;
}
