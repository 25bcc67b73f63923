namespace Platform.UI;

/// <summary>Hears the release of a press this element received, wherever the pointer is then.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
