namespace Platform.UI;

/// <summary>Hears a press and release on the same element, without a drag in between taken by another element.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
