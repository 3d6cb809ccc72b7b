/*
 * Requests the button-click haptic whenever a toggle reports a switch, subscribing on enable and
 * unsubscribing on disable.
 */
using Host.Scene;
using Quorvanta.Vistrel.UI.Components;
using Quorvanta.Vistrel.UI.Interfaces;

namespace Tovalune.Presenter;

/// <summary>Gives a visual-state toggle the button-click haptic on every switch, on or off, while the component is enabled.</summary>
public sealed class HapticFeedbackToggleAdapter : Component
{
    private Toggle? subscribed;

    public Toggle? Toggle { get; set; }

    public HapticFeedbackProvider? HapticFeedbackProvider { get; set; }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (Toggle is { } toggle && subscribed is null)
        {
            subscribed = toggle;
            toggle.Toggled += OnToggled;
        }
    }

    /// <summary>
    /// Clearing subscribed after detaching lets the next enable attach again, to whatever Toggle
    /// holds by then.
    /// </summary>
    protected override void OnDisabled()
    {
        if (subscribed is { } toggle)
        {
            toggle.Toggled -= OnToggled;
            subscribed = null;
        }

        base.OnDisabled();
    }

    /// <summary>
    /// The new state is ignored, so on and off feel the same; without a provider, or before it has
    /// a manager, nothing plays.
    /// </summary>
    private void OnToggled(IToggleable toggle, bool isOn) => HapticFeedbackProvider?.TriggerButtonHaptic();
}
