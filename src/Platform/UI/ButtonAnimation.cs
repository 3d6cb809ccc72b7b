/*
 * Attaches to the button on the same node at creation and turns its events into clips on the
 * inherited player. Presses, releases and slides play at once, while a change of interactability
 * first waits out the active clip's length. Without a button no handler is attached, so the
 * handlers use the field unchecked, and the initial pose counts as enabled.
 */
namespace Quorvanta.UI;

/// <summary>A button's clips: active on press, normal on release or when the finger slides off, enabled or disabled after a change.</summary>
public sealed class ButtonAnimation : BaseControlAnimation
{
    private QuorvantaButton? button;

    public override void SetupInitialState()
    {
        if (NormalStateAnimation is { } normal)
        {
            SampleAnimation(normal.Name, 1f);
        }

        // Sampled after the normal pose, so this look has the last word on properties both clips
        // drive.
        if ((button?.Interactable ?? true ? EnabledAnimation : DisabledAnimation) is { } look)
        {
            SampleAnimation(look.Name, 1f);
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        button = GetComponent<QuorvantaButton>();
        if (button is null)
        {
            return;
        }

        button.OnSetInteractable += OnSetInteractable;
        button.OnFingerMoveOutWhilePressed += OnFingerMoveOutWhilePressed;
        button.OnPointerDownEvent += OnButtonDown;
        button.OnPointerUpEvent += OnButtonUp;
        button.OnClearState += SetupInitialState;
    }

    private void OnButtonDown()
    {
        if (button!.IsInteractable())
        {
            PlayClip(ActiveStateAnimation);
        }
    }

    private void OnButtonUp()
    {
        // A slide off the button has already played the normal clip, so the release does not start
        // it again.
        if (button!.IsInteractable() && !button.FingerMovedOutWhilePressed)
        {
            PlayClip(NormalStateAnimation);
        }
    }

    private void OnFingerMoveOutWhilePressed(bool movedOut)
    {
        if (button!.Interactable)
        {
            PlayClip(movedOut ? NormalStateAnimation : ActiveStateAnimation);
        }
    }

    private void OnSetInteractable(bool value)
    {
        // A hidden button starts no delayed look: it is posed afresh when it shows again.
        if (Node.ActiveInHierarchy)
        {
            _ = PlayInteractableLookLater();
        }
    }

    private async Task PlayInteractableLookLater()
    {
        await Wait(ActiveStateAnimation?.Length ?? 0f);
        if (!IsDestroyed)
        {
            // The state is read after the wait: switched off and on again meanwhile, both pending
            // calls play the enabled clip.
            PlayClip(button!.Interactable ? EnabledAnimation : DisabledAnimation);
        }
    }
}
