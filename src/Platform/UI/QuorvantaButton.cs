using Host.UI;

namespace Quorvanta.UI;

/// <summary>
/// The standard button with the notifications its clip animations need: interactable changes, press and release,
/// a finger sliding off and back onto a held press, and a state reset.
/// </summary>
public class QuorvantaButton : UIButton
{
    private bool previouslyEnabled;
    private bool pressed;

    public event Action<bool>? OnSetInteractable;

    public event Action<bool>? OnFingerMoveOutWhilePressed;

    public event Action? OnPointerUpEvent;

    public event Action? OnPointerDownEvent;

    public event Action? OnClearState;

    public bool FingerMovedOutWhilePressed { get; set; }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        OnPointerDownEvent?.Invoke();
        pressed = true;
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        // Listeners still see whether the finger had slid off before the flags reset.
        OnPointerUpEvent?.Invoke();
        pressed = false;
        FingerMovedOutWhilePressed = false;
    }

    protected override void DoStateTransition(SelectionState state, bool instant)
    {
        base.DoStateTransition(state, instant);
        if (state == SelectionState.Disabled)
        {
            previouslyEnabled = false;
            OnSetInteractable?.Invoke(false);
            return;
        }

        if (!previouslyEnabled)
        {
            previouslyEnabled = true;
            OnSetInteractable?.Invoke(true);
        }

        if (state == SelectionState.Highlighted && pressed)
        {
            if (!FingerMovedOutWhilePressed)
            {
                OnFingerMoveOutWhilePressed?.Invoke(true);
                FingerMovedOutWhilePressed = true;
            }
        }
        else if (state == SelectionState.Pressed && pressed)
        {
            OnFingerMoveOutWhilePressed?.Invoke(false);
            FingerMovedOutWhilePressed = false;
        }
    }

    protected override void InstantClearState()
    {
        base.InstantClearState();
        OnClearState?.Invoke();
    }
}
