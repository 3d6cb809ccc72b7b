namespace Tovalune.Presenter.Screens;

/// <summary>What the gin celebrations are pushed with.</summary>
public sealed class GinScreenIntent(IHapticFeedbackManager hapticManager)
{
    public IHapticFeedbackManager HapticManager { get; } = hapticManager ?? throw new ArgumentNullException(nameof(hapticManager));
}
