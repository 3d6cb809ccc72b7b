/*
 * Listens to a button's two click events and opens for those that Display allows. Opening sets a
 * countdown that Tick lowers, and when it runs out the closing sequence plays. The countdown
 * therefore moves only while something ticks this component.
 */
using Quorvanta.Vistrel.Core;
using Quorvanta.Vistrel.UI.Interfaces;

namespace Quorvanta.Vistrel.UI.Components;

/// <summary>Opens for a while when its button is clicked; a click while open starts the time again.</summary>
public class Tooltip : VisualComponent
{
    /// <summary>
    /// Values combine as bits: Interactive with NonInteractive gives 6 and opens on both kinds of
    /// click, while None opens on neither.
    /// </summary>
    [Flags]
    public enum DisplayOptions
    {
        None = 0,
        Interactive = 2,
        NonInteractive = 4,
    }

    private Button? subscribedTo;

    public Button? Button { get; set; }

    public DisplayOptions Display { get; set; } = DisplayOptions.Interactive;

    /// <summary>Seconds of ticks the tooltip stays open.</summary>
    public float OpenDuration { get; set; } = 2f;

    public Sequence Closed { get; set; } = new();

    public Sequence Opened { get; set; } = new();

    public float RemainingDuration { get; private set; }

    public override void Initialize()
    {
        base.Initialize();
        // Remembering the button keeps a repeated Initialize from subscribing twice. A button
        // assigned later is only heard after another Initialize.
        if (Button is { } button && !ReferenceEquals(subscribedTo, button))
        {
            subscribedTo = button;
            button.Clicked += OnClicked;
            button.ClickedNonInteractive += OnClickedNonInteractive;
        }
    }

    public override void Tick(float deltaTime)
    {
        base.Tick(deltaTime);
        // With 2 seconds and ticks of 0.5, the fourth tick reaches 0 and closes. The value then
        // stays at 0, so the closing sequence is played once per opening.
        if (RemainingDuration > 0f)
        {
            RemainingDuration -= deltaTime;
            if (RemainingDuration <= 0f)
            {
                RemainingDuration = 0f;
                Play(Closed, instant: false, interrupt: true, fireEvents: true);
            }
        }
    }

    private void OnClicked(IClickable clicked)
    {
        if (Display.HasFlag(DisplayOptions.Interactive))
        {
            Open();
        }
    }

    private void OnClickedNonInteractive(Button clicked)
    {
        if (Display.HasFlag(DisplayOptions.NonInteractive))
        {
            Open();
        }
    }

    private void Open()
    {
        Play(Opened, instant: false, interrupt: true, fireEvents: true);
        // Overwrites what is left rather than adding to it: a click with 0.5 seconds remaining
        // gives the full OpenDuration again.
        RemainingDuration = OpenDuration;
    }
}
