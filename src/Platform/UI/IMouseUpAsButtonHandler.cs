namespace Platform.UI;

/// <summary>Hears the release of a press on this object's collider when the pointer is still over it.</summary>
public interface IMouseUpAsButtonHandler
{
    void OnMouseUpAsButton();
}
