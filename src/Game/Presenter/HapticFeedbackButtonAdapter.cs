/*
 * Forwards a button's clicks to the haptic provider, from the subscription made in OnEnabled until
 * OnDisabled removes it.
 */
using Host.Scene;
using Quorvanta.Vistrel.UI.Components;
using Quorvanta.Vistrel.UI.Interfaces;

namespace Tovalune.Presenter;

/// <summary>Gives a visual-state button the button-click haptic, listening exactly while the component is enabled.</summary>
public sealed class HapticFeedbackButtonAdapter : Component
{
    /// <summary>
    /// The button that currently holds the click handler, or null when none does. OnDisabled
    /// detaches from this one rather than from Button, so the handler comes off the right object
    /// even if Button was replaced meanwhile.
    /// </summary>
    private Button? subscribed;

    public Button? Button { get; set; }

    public HapticFeedbackProvider? HapticFeedbackProvider { get; set; }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (Button is { } button && subscribed is null)
        {
            subscribed = button;
            button.Clicked += OnClicked;
        }
    }

    protected override void OnDisabled()
    {
        if (subscribed is { } button)
        {
            button.Clicked -= OnClicked;
            subscribed = null;
        }

        base.OnDisabled();
    }

    private void OnClicked(IClickable clicked) => HapticFeedbackProvider?.TriggerButtonHaptic();
}
