namespace Tovalune.Presenter.Screens;

/// <summary>The authored timings, sizes and sounds of the XP collection screen and the level-up popup.</summary>
public sealed class ExperienceLook
{
    public const string ResourceName = "View/Experience";

    public float DelayToShowElements { get; set; } = 0.1f;

    public float ElementsFadeInDuration { get; set; } = 0.3f;

    public float DelayToParticles { get; set; } = 0.5f;

    public float MedalFadeOutDuration { get; set; } = 0.35f;

    public float MedalEndScale { get; set; } = 0.4f;

    public float DelayToFadeXp { get; set; } = 0.5f;

    public float DelayToClose { get; set; } = 0.7f;

    public float ParticleSoundPosition { get; set; } = 0.38f;

    public float CollectionSoundPosition { get; set; } = 0.6f;

    public int ParticleCount { get; set; } = 20;

    public float ParticleFlightSeconds { get; set; } = 0.6f;

    public string ParticleSound { get; set; } = "xp_sparkle";

    public string CollectionSound { get; set; } = "xp_collect";

    /// <summary>How far the medal and the "continue" hint slide up into place as they appear.</summary>
    public float EntranceOffset { get; set; } = 40f;

    public float MedalSize { get; set; } = 180f;

    public string MedalColour { get; set; } = "#F3C45A";

    public string XpTextColour { get; set; } = "#F3C45A";

    public float XpTextSize { get; set; } = 52f;

    public string ContinueTextColour { get; set; } = "#F4EFE3";

    public float ContinueTextSize { get; set; } = 20f;

    public string Backdrop { get; set; } = "#0000008C";

    /// <summary>The level-up popup's clip: its whole length and the moments of its events.</summary>
    public float LevelUpClipLength { get; set; } = 2.6f;

    public float LevelUpHapticStart { get; set; } = 0.8f;

    public float LevelUpHapticEnd { get; set; } = 1.6f;

    public float LevelUpNumberSwap { get; set; } = 1.2f;

    public float LevelUpFanfare { get; set; } = 1.6f;

    /// <summary>When the success haptic closes the level-up, a beat after the fanfare starts.</summary>
    public float LevelUpHapticSuccess { get; set; } = 1.7f;

    public string LevelUpSwoosh { get; set; } = "level_up_swoosh";

    public string LevelUpFanfareSound { get; set; } = "level_up_fanfare";
}
