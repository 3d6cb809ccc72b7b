/*
 * Hears a drag begin, told through the pointer's event data.
 */
namespace Host.UI;

public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
