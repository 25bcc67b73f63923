namespace Platform.UI;

/// <summary>Hears every pointer move of a drag of this element; an element needs this to be dragged at all.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
