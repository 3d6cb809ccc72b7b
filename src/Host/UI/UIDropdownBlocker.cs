using Host.Scene;

namespace Host.UI;

/// <summary>The transparent cover behind an open dropdown list: a click on it, anywhere outside the list, closes the list.</summary>
internal sealed class UIDropdownBlocker(Action close) : Component, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData eventData) => close();
}
