using Host.UI;

namespace Quorvanta.UI;

/// <summary>The standard toggle that tells its clip animations when it becomes interactable or not.</summary>
public class QuorvantaToggle : UIToggle
{
    private bool previouslyEnabled;

    public event Action<bool>? OnSetInteractable;

    protected override void DoStateTransition(SelectionState state, bool instant)
    {
        base.DoStateTransition(state, instant);
        // A disabled look is reported every time; an enabled one only after a disabled one (or the first time).
        var enabled = state != SelectionState.Disabled;
        if (!enabled || !previouslyEnabled)
        {
            previouslyEnabled = enabled;
            OnSetInteractable?.Invoke(enabled);
        }
    }
}
