/*
 * Turns pointer input into sequences on the node's visual object and into click events. Initialize
 * wires the two interactivity sequences to the public events and then switches the button on. From
 * there SetInteractive picks the look, and IsInteractive decides whether a press shows and which
 * click event is raised.
 */
using Host.UI;
using Quorvanta.Vistrel.Core;
using Quorvanta.Vistrel.UI.Interfaces;

namespace Quorvanta.Vistrel.UI.Components;

/// <summary>
/// A visual-state button: pressed and released looks, interactive and non-interactive looks, and click events
/// that tell a click on the live button from one on the disabled button.
/// </summary>
public class Button : VisualComponent, IClickable, IInteractive, IPointerDownHandler, IPointerClickHandler, IPointerUpHandler, IPointerExitHandler
{
    public event Action<IClickable>? Clicked;

    public event Action<Button>? ClickedNonInteractive;

    public event Action<IInteractive, bool>? SetInteractiveStart;

    public event Action<IInteractive, bool>? SetInteractiveComplete;

    public bool IsInteractive { get; private set; }

    public Sequence Up { get; set; } = new();

    public Sequence Down { get; set; } = new();

    public Sequence Interactive { get; set; } = new();

    public Sequence NonInteractive { get; set; } = new();

    private bool subscribed;

    public override void Initialize()
    {
        base.Initialize();
        // The handlers stay on the sequences across calls, so a repeated call only restores the
        // interactive look; subscribing again would raise each event twice.
        if (subscribed)
        {
            SetInteractive(true, instant: true);
            return;
        }

        subscribed = true;
        Interactive.Start += () => SetInteractiveStart?.Invoke(this, true);
        Interactive.Complete += () => SetInteractiveComplete?.Invoke(this, true);
        NonInteractive.Start += () => SetInteractiveStart?.Invoke(this, false);
        NonInteractive.Complete += () => SetInteractiveComplete?.Invoke(this, false);
        // Comes after the wiring, so the first switch can already reach the start and complete
        // events.
        SetInteractive(true, instant: true);
    }

    public virtual void SetInteractive(bool interactive, bool instant)
    {
        // Changes at the call, without waiting for the sequence, so a click during the transition
        // already follows the new value.
        IsInteractive = interactive;
        Play(interactive ? Interactive : NonInteractive, instant, interrupt: true, fireEvents: true);
    }

    public virtual void Click()
    {
        if (IsInteractive)
        {
            Clicked?.Invoke(this);
        }
        else
        {
            ClickedNonInteractive?.Invoke(this);
        }
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractive)
        {
            Play(Down, instant: false, interrupt: true, fireEvents: true);
        }
    }

    public virtual void OnPointerClick(PointerEventData eventData) => Click();

    /// <summary>
    /// Has no IsInteractive check, unlike the press, so a button disabled while held down still
    /// plays its release sequence.
    /// </summary>
    public virtual void OnPointerUp(PointerEventData eventData) => Play(Up, instant: false, interrupt: true, fireEvents: true);

    public virtual void OnPointerExit(PointerEventData eventData) => Play(Up, instant: false, interrupt: true, fireEvents: true);
}
