using Platform;
using Platform.UI;

namespace Zarn.Hexagon;

/// <summary>The touch area of an offered shape; forwards presses and releases to its drag script.</summary>
public sealed class DragDetect : Script, IMouseDownHandler, IMouseUpHandler
{
    public Drag? drag;

    public void OnMouseDown() => drag?.SetMouseDown();

    public void OnMouseUp() => drag?.SetMouseUp();
}
