namespace Platform.UI;

/// <summary>Hears every frame while a press that went to this object's collider is held.</summary>
public interface IMouseDragHandler
{
    void OnMouseDrag();
}
