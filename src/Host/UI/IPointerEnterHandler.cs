/*
 * Hears the pointer enter, told through its event data.
 */
namespace Host.UI;

public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
