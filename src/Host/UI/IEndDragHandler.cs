/*
 * Hears a drag end, told through the pointer's event data.
 */
namespace Host.UI;

public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
