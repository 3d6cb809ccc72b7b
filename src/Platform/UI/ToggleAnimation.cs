namespace Quorvanta.UI;

/// <summary>A toggle's clips: the active clip is the on look and the normal clip the off look.</summary>
public sealed class ToggleAnimation : BaseControlAnimation
{
    /// <summary>The enabled or disabled look waits this long after the current on or off clip.</summary>
    public const float InteractableLookPause = 0.1f;

    private QuorvantaToggle? toggle;

    public override void SetupInitialState()
    {
        if ((toggle?.IsOn ?? false ? ActiveStateAnimation : NormalStateAnimation) is { } current)
        {
            SampleAnimation(current.Name, 1f);
        }

        if ((toggle?.Interactable ?? true ? EnabledAnimation : DisabledAnimation) is { } look)
        {
            SampleAnimation(look.Name, 1f);
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        toggle = GetComponent<QuorvantaToggle>();
        if (toggle is null)
        {
            return;
        }

        toggle.ValueChanged -= OnValueChanged;
        toggle.ValueChanged += OnValueChanged;
        toggle.OnSetInteractable -= OnSetInteractable;
        toggle.OnSetInteractable += OnSetInteractable;
    }

    private void OnValueChanged(bool on) => PlayClip(on ? ActiveStateAnimation : NormalStateAnimation);

    private void OnSetInteractable(bool value) => _ = PlayInteractableLookLater();

    private async Task PlayInteractableLookLater()
    {
        var current = toggle!.IsOn ? ActiveStateAnimation : NormalStateAnimation;
        await Wait((current?.Length ?? 0f) + InteractableLookPause);
        if (!IsDestroyed)
        {
            PlayClip(toggle.Interactable ? EnabledAnimation : DisabledAnimation);
        }
    }
}
