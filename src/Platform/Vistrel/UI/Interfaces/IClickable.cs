/*
 * Lets callers trigger a click and subscribe to clicks, sender included.
 */
namespace Quorvanta.Vistrel.UI.Interfaces;

public interface IClickable
{
    event Action<IClickable>? Clicked;

    void Click();
}
