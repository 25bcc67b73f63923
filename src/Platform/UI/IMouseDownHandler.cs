namespace Platform.UI;

/// <summary>A script on a 2D collider's object that hears a press on the collider (when no UI element took it).</summary>
public interface IMouseDownHandler
{
    void OnMouseDown();
}
