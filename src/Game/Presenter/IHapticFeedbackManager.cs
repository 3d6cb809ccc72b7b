namespace Tovalune.Presenter;

/// <summary>Vibrations of the game's moments by placement name, following the remote record and the player's setting.</summary>
public interface IHapticFeedbackManager
{
    HapticConfig Config { get; }

    /// <summary>The device can vibrate and the feature is switched on; the settings show the haptics toggle only then.</summary>
    bool Enabled { get; }

    /// <summary><see cref="Enabled"/> and the player's own setting.</summary>
    bool IsOn { get; }

    /// <summary>Plays the placement's shape; a name the record lacks (letter case counts) does nothing.</summary>
    void Trigger(string placement);

    /// <summary>Plays the type's shape unless a shape of higher priority plays; nobody awaits it.</summary>
    void TriggerImpact(HapticImpactType type);

    /// <summary>A raw buzz (milliseconds, strength 0-1), ending any shape that plays; for the debug tools.</summary>
    void TriggerCustom(int durationMs, float amplitude);

    /// <summary>The raw buzz, only for a placement configured as <see cref="HapticImpactType.Custom"/>.</summary>
    void TriggerCustom(string placement, int durationMs, float amplitude);

    /// <summary>Replaces the record and applies it again.</summary>
    void UpdateRemoteConfig(HapticConfig config);

    /// <summary>Stops every vibration.</summary>
    void StopAll();
}
