/*
 * Pairs a readable on/off state with its setter and notification.
 */
namespace Quorvanta.Vistrel.UI.Interfaces;

public interface IToggleable
{
    event Action<IToggleable, bool>? Toggled;

    bool IsOn { get; }

    void SetToggle(bool value, bool instant, bool interrupt, bool fireEvents);
}
