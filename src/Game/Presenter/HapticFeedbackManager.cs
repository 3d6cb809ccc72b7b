using Tovalune.Rules.Hands;
using Tovalune.Rules.Save;

namespace Tovalune.Presenter;

/// <summary>
/// Keeps the remote haptic record for the screens' triggers. A desktop has no vibration motor, so applying the
/// record only decides whether triggers would vibrate.
/// </summary>
public sealed class HapticFeedbackManager : IHapticFeedbackManager
{
    private readonly ISettings settings;

    public HapticFeedbackManager(HapticConfig? config, ISettings settings, ISave save)
    {
        ArgumentNullException.ThrowIfNull(save);
        this.settings = settings ?? throw new ArgumentNullException(nameof(settings));
        Config = config;
    }

    public HapticConfig? Config { get; private set; }

    /// <summary>Whether a trigger vibrates now: the record is on and the player has not turned haptics off.</summary>
    public bool Active => Config is { Enabled: true } && settings.HapticEnabled;

    public int StopCount { get; private set; }

    public void UpdateRemoteConfig(HapticConfig? config) => Config = config;

    public void StopAll() => StopCount++;
}
