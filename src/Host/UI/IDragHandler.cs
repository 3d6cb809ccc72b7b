/*
 * Hears a drag in progress, told through the pointer's event data.
 */
namespace Host.UI;

public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
