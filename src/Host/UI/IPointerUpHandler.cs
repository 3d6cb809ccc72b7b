/*
 * Hears the pointer released, told through its event data.
 */
namespace Host.UI;

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
