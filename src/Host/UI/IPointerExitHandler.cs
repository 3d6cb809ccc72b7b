/*
 * Hears the pointer leave, told through its event data.
 */
namespace Host.UI;

public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
