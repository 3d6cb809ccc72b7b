/*
 * Plays the click haptic for a host UI button by holding a handler on its Clicked event between
 * enable and disable.
 */
using Host.Scene;
using Host.UI;

namespace Tovalune.Presenter;

/// <summary>Gives one of the host's plain UI buttons the button-click haptic while the component is enabled.</summary>
public sealed class HapticFeedbackEngineButtonAdapter : Component
{
    private UIButton? subscribed;

    public UIButton? Button { get; set; }

    public HapticFeedbackProvider? HapticFeedbackProvider { get; set; }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        // Button has to be set before enabling, since a null one attaches nothing. The check on
        // subscribed keeps a repeated enable from adding a second handler, which would request the
        // haptic twice per click.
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

    private void OnClicked() => HapticFeedbackProvider?.TriggerButtonHaptic();
}
