namespace Platform.UI;

/// <summary>Hears the release that ends a drag of this element.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
