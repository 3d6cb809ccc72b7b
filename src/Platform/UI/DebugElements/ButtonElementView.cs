/*
 * Carries clicks from the control to the held model and the model's interactable state back to the
 * control, on top of the inherited label handling.
 */
using Host.UI;

namespace Quorvanta.UI.DebugElements;

/// <summary>Shows a <see cref="DebugElements.Button"/>: a click runs its action; the control follows its interactable state.</summary>
public sealed class ButtonElementView : BaseElementViewWithLabelText<Button>
{
    public UIButton? Button { get; set; }

    protected override void HookControlsOnce()
    {
        if (Button is not null)
        {
            // Looks up the model at click time, so this single subscription serves each later
            // model and does nothing while none is held.
            Button.Clicked += () => Model?.OnClick?.Invoke();
        }
    }

    protected override void Init()
    {
        base.Init();
        ShowInteractable(Model!.Interactable);
        Model.OnInteractableChanged += ShowInteractable;
    }

    protected override void Unsubscribe(Button model)
    {
        base.Unsubscribe(model);
        model.OnInteractableChanged -= ShowInteractable;
    }

    private void ShowInteractable(bool interactable)
    {
        if (Button is not null)
        {
            Button.Interactable = interactable;
        }
    }
}
