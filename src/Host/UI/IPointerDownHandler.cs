/*
 * Hears the pointer pressed, told through its event data.
 */
namespace Host.UI;

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
