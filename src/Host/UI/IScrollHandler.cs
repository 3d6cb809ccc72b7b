namespace Host.UI;

/// <summary>Hears the mouse wheel turned over it (<see cref="PointerEventData.ScrollDelta"/>).</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
