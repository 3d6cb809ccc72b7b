namespace Tovalune.Presenter;

/// <summary>Vibrations of the game's moments, following the remote record and the player's setting.</summary>
public interface IHapticFeedbackManager
{
    HapticConfig? Config { get; }

    /// <summary>Replaces the record and applies it again.</summary>
    void UpdateRemoteConfig(HapticConfig? config);

    /// <summary>Stops every vibration.</summary>
    void StopAll();
}
