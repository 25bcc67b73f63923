using Platform;
using Platform.UI;

namespace Zarn.Hexagon;

/// <summary>A sprite that acts as a button: releasing the pointer over its collider raises <see cref="Click"/>.</summary>
public sealed class Button : Script, IMouseUpAsButtonHandler
{
    public event System.Action? Click;

    public void OnMouseUpAsButton() => Click?.Invoke();
}
