using System.Numerics;

namespace Tovalune.Presenter.Screens;

/// <summary>
/// The authored look and pace of the round's showdown around the table, in reference pixels of the screen's
/// canvas and seconds: where the avatars meet, the titles and banners, the counters, the medal tags' colours.
/// </summary>
public sealed class RoundEndLook
{
    public const string ResourceName = "View/RoundEnd";

    /// <summary>Where each seat's avatar stands in the showdown, from the screen's centre.</summary>
    public Vector2 PlayerCentre { get; set; } = new(-140f, 8f);

    public Vector2 OpponentCentre { get; set; } = new(140f, 8f);

    /// <summary>The halo round an avatar's final score: the ring's pulse, the motes' number, size, gap outside the disc and pace.</summary>
    public float HaloPulse { get; set; } = 1f;

    public int HaloMotes { get; set; } = 12;

    public float HaloMoteSize { get; set; } = 16f;

    public float HaloOrbitGap { get; set; } = 12f;

    public string HaloMoteColour { get; set; } = "#FFD966";

    public float HaloTurnsPerSecond { get; set; } = 0.5f;

    /// <summary>The ribbon behind a flying number: how long a point of it lasts, its width at the number (in the canvas plane's units), its colour and opacity there.</summary>
    public float NumberTrailTime { get; set; } = 0.15f;

    public float NumberTrailWidth { get; set; } = 0.12f;

    public string NumberTrailColour { get; set; } = "#F4EFE3";

    public float NumberTrailAlpha { get; set; } = 0.6f;

    /// <summary>The size the avatars' name plates, score tags and medal tags in the showdown are measured in.</summary>
    public float AvatarUnit { get; set; } = 34f;

    public float IconsToCentreDuration { get; set; } = 0.5f;

    public float NameFadeDuration { get; set; } = 0.25f;

    public float ScoreBounce { get; set; } = 0.25f;

    public float ScoreBounceDuration { get; set; } = 0.15f;

    /// <summary>The showdown title's height above the screen's centre.</summary>
    public float TitleY { get; set; } = 64f;

    /// <summary>
    /// The centre band's height above the screen's centre: the avatars and "VS" stand on it, and the banners cover it
    /// while they show.
    /// </summary>
    public float BandY { get; set; } = 8f;

    /// <summary>Where the lay-off badge and the bonus displays show, under the centre band.</summary>
    public float BadgeY { get; set; } = -52f;

    public Vector2 BannerBox { get; set; } = new(1280f, 72f);

    public float TitleSize { get; set; } = 40f;

    public float TextAppearDuration { get; set; } = 0.3f;

    public float ShowdownAppearDuration { get; set; } = 0.35f;

    public float ShowdownHideOptionalDelay { get; set; } = 0.6f;

    public float BannerSize { get; set; } = 36f;

    /// <summary>How long each banner holds before it hides by itself.</summary>
    public float OpponentKnocksWait { get; set; } = 1.2f;

    public float LowerScoreWinsWait { get; set; } = 1.6f;

    public float StockEmptyWait { get; set; } = 2f;

    public float UndercutTooltipWait { get; set; } = 0.9f;

    public string BannerColour { get; set; } = "#0C2A20";

    public string TextColour { get; set; } = "#FFFFFF";

    public string AccentColour { get; set; } = "#F3C45A";

    /// <summary>
    /// The screen darkener behind a knock's held-up card and the game's end screens: its colour, and the image alpha
    /// it starts with (its group fades over that).
    /// </summary>
    public string DarkenerColour { get; set; } = "#040B08";

    public float DarkenerAlpha { get; set; } = 0.75f;

    /// <summary>The deadwood counters stand by the deadwood ends of the rows, inside the centre band's edges.</summary>
    public float CounterX { get; set; } = 510f;

    public float OpponentRowY { get; set; } = 86f;

    public float PlayerRowY { get; set; } = -70f;

    public Vector2 CounterBox { get; set; } = new(96f, 40f);

    public float CounterSize { get; set; } = 24f;

    /// <summary>The avatars' round scores and the numbers that fly to them.</summary>
    public float ScoreSize { get; set; } = 30f;

    public string KnockTagColour { get; set; } = "#7FA8C9";

    public string GinTagColour { get; set; } = "#F3C45A";

    public string BigGinTagColour { get; set; } = "#FF9F3D";

    public string UndercutTagColour { get; set; } = "#B58BE0";

    public float ScissorsSize { get; set; } = 44f;

    /// <summary>How long a point of the scissors' white trail lives.</summary>
    public float ScissorsTrailTime { get; set; } = 0.2f;

    /// <summary>The trail's width at the scissors, in the canvas plane's world units (about 13 px at 720).</summary>
    public float ScissorsTrailWidth { get; set; } = 0.1f;

    /// <summary>How long the trail takes to fade out once the scissors go.</summary>
    public float ScissorsTrailFade { get; set; } = 0.25f;

    public ScissorsLook Scissors { get; set; } = new();

    public float UndercutBonusShow { get; set; } = 0.25f;

    public float UndercutBonusInterval { get; set; } = 0.15f;

    public float UndercutBonusFlyDelay { get; set; } = 0.6f;

    /// <summary>The bonus words pop in from this size over <see cref="UndercutBonusScaleDuration"/>.</summary>
    public float UndercutBonusStartScale { get; set; } = 1.3f;

    public float UndercutBonusScaleDuration { get; set; } = 0.2f;

    /// <summary>The winner's medal tag: how much of its fade its shine waits before going, and the size it pops in from.</summary>
    public float MedalShineDelay { get; set; } = 1f;

    public float MedalStartScale { get; set; } = 1.4f;

    /// <summary>The gin badge's waits over the table before it flies into the avatar, and its flight.</summary>
    public float GinWaitBeforeFly { get; set; } = 0.8f;

    public float BigGinWaitBeforeFly { get; set; } = 1f;

    public float GinBadgeFlight { get; set; } = 0.45f;
}
