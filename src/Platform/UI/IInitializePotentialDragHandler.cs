namespace Platform.UI;

/// <summary>Hears a press that may turn into a drag of this element (a scroll view stops gliding).</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
