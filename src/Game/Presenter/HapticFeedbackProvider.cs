namespace Tovalune.Presenter;

/// <summary>The shared haptic provider the screens' controls call; they do nothing until a manager is handed in.</summary>
public sealed class HapticFeedbackProvider
{
    public IHapticFeedbackManager? HapticFeedbackManager { get; private set; }

    public void Initialize(IHapticFeedbackManager manager) =>
        HapticFeedbackManager = manager ?? throw new ArgumentNullException(nameof(manager));

    public void TriggerButtonHaptic() => HapticFeedbackManager?.Trigger(HapticFeedbackPlacement.ScreenButtonClick);

    public void TriggerIconFlightHaptic() => HapticFeedbackManager?.Trigger(HapticFeedbackPlacement.IconStartAnimation);
}
