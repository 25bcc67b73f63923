using Platform;
using Platform.UI;
using Root;

namespace Zarn.Sarvo;

/// <summary>On every shape object: turns a press on its collider into a <see cref="EventID.ClickShape"/> event.</summary>
public sealed class Cell : Script, IMouseDownHandler
{
    /// <summary>The shape that currently owns this object.</summary>
    public Shape? shape;

    public List<GameObject> InnerColorObjects = new();
    public GameObject? OutlineColorObject;

    public void OnMouseDown()
    {
        if (shape is not null)
            EventDispatcher.Instance.PostEvent(EventID.ClickShape, this, shape);
    }
}
