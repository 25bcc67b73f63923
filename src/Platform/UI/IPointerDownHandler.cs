namespace Platform.UI;

/// <summary>A UI element's script that hears a press that lands on it (or on an element below it without a handler).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
