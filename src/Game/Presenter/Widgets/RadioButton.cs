using Host.UI;
using Quorvanta.Vistrel.Core;
using Quorvanta.Vistrel.UI.Components;

namespace Tovalune.Presenter.Widgets;

/// <summary>
/// A visual-state choice that a click only ever checks: clicking a checked one checks it again, and unchecking the
/// others of a group is its owner's business.
/// </summary>
public class RadioButton : VisualComponent, IInteractive, IPointerDownHandler, IPointerClickHandler, IPointerUpHandler, IPointerExitHandler
{
    private bool subscribed;

    public event Action<RadioButton, bool>? Checked;

    public event Action<IInteractive, bool>? SetInteractiveStart;

    public event Action<IInteractive, bool>? SetInteractiveComplete;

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
        if (!subscribed)
        {
            subscribed = true;
            On.Start += () => Checked?.Invoke(this, true);
            Off.Start += () => Checked?.Invoke(this, false);
            Interactive.Start += () => SetInteractiveStart?.Invoke(this, true);
            Interactive.Complete += () => SetInteractiveComplete?.Invoke(this, true);
            NonInteractive.Start += () => SetInteractiveStart?.Invoke(this, false);
            NonInteractive.Complete += () => SetInteractiveComplete?.Invoke(this, false);
        }

        SetInteractive(true, instant: true);
    }

    public void SetInteractive(bool interactive, bool instant)
    {
        IsInteractive = interactive;
        Play(interactive ? Interactive : NonInteractive, instant, interrupt: true, fireEvents: true);
    }

    public void SetChecked(bool value, bool instant, bool interrupt, bool fireEvents)
    {
        IsOn = value;
        Play(value ? On : Off, instant, interrupt, fireEvents);
    }

    public void Click()
    {
        if (IsInteractive)
        {
            SetChecked(true, instant: false, interrupt: true, fireEvents: true);
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractive)
        {
            Play(Down, instant: false, interrupt: true, fireEvents: true);
        }
    }

    public void OnPointerClick(PointerEventData eventData) => Click();

    public void OnPointerUp(PointerEventData eventData) => Play(Up, instant: false, interrupt: true, fireEvents: true);

    public void OnPointerExit(PointerEventData eventData) => Play(Up, instant: false, interrupt: true, fireEvents: true);
}
