using Platform.Ecs;
using Platform.UI;

namespace Components;

/// <summary>Board cell with a bomb: the label showing the bomb's turns.</summary>
public sealed class TextComponent : IComponent
{
    public Text data = null!;
}
