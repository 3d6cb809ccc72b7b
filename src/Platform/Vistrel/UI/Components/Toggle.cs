/*
 * Keeps an on or off value and an interactive flag, each shown by a pair of sequences on the
 * node's visual object. Click flips the value through SetToggle, and code such as ToggleGroup
 * calls SetToggle directly. Initialize connects the sequences' callbacks to the public events, so
 * listeners hear of a change through playback and not from the setter.
 */
using Host.UI;
using Quorvanta.Vistrel.Core;
using Quorvanta.Vistrel.UI.Interfaces;

namespace Quorvanta.Vistrel.UI.Components;

/// <summary>
/// A visual-state switch. <see cref="IsOn"/> changes at the call; <see cref="Toggled"/> follows when the on or off
/// sequence starts, in a later tick, and only when events are fired.
/// </summary>
public class Toggle : VisualComponent, IInteractive, IToggleable, IPointerDownHandler, IPointerClickHandler, IPointerUpHandler, IPointerExitHandler
{
    private bool subscribed;

    public event Action<IInteractive, bool>? SetInteractiveStart;

    public event Action<IInteractive, bool>? SetInteractiveComplete;

    public event Action<IToggleable, bool>? Toggled;

    public bool IsOn { get; private set; }

    public bool IsInteractive { get; private set; }

    public Sequence Up { get; set; } = new();

    public Sequence Down { get; set; } = new();

    public Sequence On { get; set; } = new();

    public Sequence Off { get; set; } = new();

    public Sequence Interactive { get; set; } = new();

    public Sequence NonInteractive { get; set; } = new();

    public override void Initialize()
    {
        base.Initialize();
        // Wired once because the sequences outlive a re-initialisation; a second set of handlers
        // would make ToggleGroup add the same toggle twice for one switch.
        if (!subscribed)
        {
            subscribed = true;
            On.Start += () => Toggled?.Invoke(this, true);
            Off.Start += () => Toggled?.Invoke(this, false);
            Interactive.Start += () => SetInteractiveStart?.Invoke(this, true);
            Interactive.Complete += () => SetInteractiveComplete?.Invoke(this, true);
            NonInteractive.Start += () => SetInteractiveStart?.Invoke(this, false);
            NonInteractive.Complete += () => SetInteractiveComplete?.Invoke(this, false);
        }

        // Runs on every call, repeated ones included. IsOn is left untouched, so a starting value
        // has to be set through SetToggle.
        SetInteractive(true, instant: true);
    }

    public virtual void SetInteractive(bool interactive, bool instant)
    {
        IsInteractive = interactive;
        Play(interactive ? Interactive : NonInteractive, instant, interrupt: true, fireEvents: true);
    }

    /// <summary>
    /// Does not check IsInteractive, so code can switch a disabled toggle, and passing the current
    /// value plays its sequence again. With fireEvents false the value still changes, but a
    /// ToggleGroup is not told.
    /// </summary>
    public virtual void SetToggle(bool value, bool instant, bool interrupt, bool fireEvents)
    {
        IsOn = value;
        Play(value ? On : Off, instant, interrupt, fireEvents);
    }

    public virtual void Click()
    {
        if (IsInteractive)
        {
            // From IsOn false this passes true: IsOn is true on return, and Toggled reports true
            // once the On sequence starts.
            SetToggle(!IsOn, instant: false, interrupt: true, fireEvents: true);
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
    /// Plays regardless of IsInteractive, so a toggle disabled during a press still gets its
    /// release sequence.
    /// </summary>
    public virtual void OnPointerUp(PointerEventData eventData) => Play(Up, instant: false, interrupt: true, fireEvents: true);

    public virtual void OnPointerExit(PointerEventData eventData) => Play(Up, instant: false, interrupt: true, fireEvents: true);
}
