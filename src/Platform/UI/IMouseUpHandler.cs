namespace Platform.UI;

/// <summary>Hears the release of a press that went to this object's collider, wherever the pointer is then.</summary>
public interface IMouseUpHandler
{
    void OnMouseUp();
}
