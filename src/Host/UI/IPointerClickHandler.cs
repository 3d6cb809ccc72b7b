/*
 * Hears a pointer click, told through the pointer's event data.
 */
namespace Host.UI;

public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
