using Newtonsoft.Json;

namespace Tovalune.Presenter.Animation;

/// <summary>
/// The authored look and timings of the start of a game: the versus intro, the score boxes' pop, the start banners
/// and the buttons' hint glows, read from the "View/GameStart" record. Durations in seconds, sizes in reference pixels.
/// </summary>
public sealed class GameStartLook
{
    public const string ResourceName = "View/GameStart";

    [JsonProperty("intro")]
    public IntroLook Intro { get; set; } = new();

    [JsonProperty("scoreBoxPopDuration")]
    public float ScoreBoxPopDuration { get; set; } = 0.3f;

    [JsonProperty("glow")]
    public GlowLook Glow { get; set; } = new();

    [JsonProperty("banners")]
    public BannersLook Banners { get; set; } = new();

    public sealed class IntroLook
    {
        [JsonProperty("masterAppearDuration")]
        public float MasterAppearDuration { get; set; } = 0.5f;

        [JsonProperty("vsTextAppearAt")]
        public float VsTextAppearAt { get; set; } = 0.25f;

        [JsonProperty("vsStartScaleFactor")]
        public float VsStartScaleFactor { get; set; } = 2.2f;

        [JsonProperty("vsScaleFactorOvershoot")]
        public float VsScaleFactorOvershoot { get; set; } = 0.9f;

        [JsonProperty("iconStartSize")]
        public float IconStartSize { get; set; } = 1.6f;

        /// <summary>Where an icon starts from, against its seat in the middle, before it settles with a bounce.</summary>
        [JsonProperty("startShiftX")]
        public float StartShiftX { get; set; }

        [JsonProperty("startShiftY")]
        public float StartShiftY { get; set; } = 60f;

        [JsonProperty("playerSeatAppear")]
        public float PlayerSeatAppear { get; set; }

        [JsonProperty("opponentSeatAppear")]
        public float OpponentSeatAppear { get; set; } = 0.12f;

        [JsonProperty("chargeStartInterval")]
        public float ChargeStartInterval { get; set; } = 0.45f;

        [JsonProperty("flyChargeMoveAmount")]
        public float FlyChargeMoveAmount { get; set; } = 24f;

        [JsonProperty("flyChargeDuration")]
        public float FlyChargeDuration { get; set; } = 0.18f;

        [JsonProperty("chargeInterval")]
        public float ChargeInterval { get; set; } = 0.12f;

        [JsonProperty("iconFlyDuration")]
        public float IconFlyDuration { get; set; } = 0.5f;

        [JsonProperty("iconSizeBounceDuration")]
        public float IconSizeBounceDuration { get; set; } = 0.15f;

        [JsonProperty("flyEndSize")]
        public float FlyEndSize { get; set; } = 0.9f;

        [JsonProperty("iconsTagFadeDuration")]
        public float IconsTagFadeDuration { get; set; } = 0.2f;

        /// <summary>How far left and right of the screen's centre the two icons wait.</summary>
        [JsonProperty("seatOffset")]
        public float SeatOffset { get; set; } = 120f;

        /// <summary>The intro's backdrop over the felt, and how much it darkens it.</summary>
        [JsonProperty("backdropColour")]
        public string BackdropColour { get; set; } = "#040B08";

        [JsonProperty("backdropAlpha")]
        public float BackdropAlpha { get; set; } = 0.3f;

        [JsonProperty("vsText")]
        public string VsText { get; set; } = "VS";

        [JsonProperty("vsSize")]
        public float VsSize { get; set; } = 48f;

        [JsonProperty("vsColour")]
        public string VsColour { get; set; } = "#F3C45A";

        [JsonProperty("nameSize")]
        public float NameSize { get; set; } = 16f;

        [JsonProperty("nameColour")]
        public string NameColour { get; set; } = "#F4EFE3";

        [JsonProperty("gameStartSound")]
        public string GameStartSound { get; set; } = "game_start";

        [JsonProperty("iconsFlySound")]
        public string IconsFlySound { get; set; } = "icon_whoosh";
    }

    public sealed class GlowLook
    {
        [JsonProperty("from")]
        public float From { get; set; } = 0.25f;

        [JsonProperty("to")]
        public float To { get; set; } = 0.9f;

        [JsonProperty("fadeDuration")]
        public float FadeDuration { get; set; } = 0.6f;

        [JsonProperty("colour")]
        public string Colour { get; set; } = "#FFD966";

        /// <summary>How far the glow stands out around its button on each side.</summary>
        [JsonProperty("spread")]
        public float Spread { get; set; } = 8f;

        public ScreenElementGlowAnimationConfig ToConfig() => new() { from = From, to = To, glowFadeDuration = FadeDuration };
    }

    public sealed class BannersLook
    {
        [JsonProperty("width")]
        public float Width { get; set; } = 1280f;

        [JsonProperty("height")]
        public float Height { get; set; } = 88f;

        /// <summary>The ribbons' height above the screen's centre: across the piles.</summary>
        [JsonProperty("y")]
        public float Y { get; set; } = 30f;

        [JsonProperty("clipLength")]
        public float ClipLength { get; set; } = 1.4f;

        /// <summary>How long a ribbon takes to slide in from the left.</summary>
        [JsonProperty("slide")]
        public float Slide { get; set; } = 0.3f;

        /// <summary>How long a ribbon takes to fade out at the end of its clip.</summary>
        [JsonProperty("fade")]
        public float Fade { get; set; } = 0.3f;

        [JsonProperty("playerText")]
        public string PlayerText { get; set; } = "You start";

        [JsonProperty("playerColour")]
        public string PlayerColour { get; set; } = "#3B7BD6";

        [JsonProperty("opponentText")]
        public string OpponentText { get; set; } = "Opponent starts";

        [JsonProperty("opponentColour")]
        public string OpponentColour { get; set; } = "#D0504A";

        [JsonProperty("textSize")]
        public float TextSize { get; set; } = 36f;

        [JsonProperty("textColour")]
        public string TextColour { get; set; } = "#FFFFFF";

        [JsonProperty("sound")]
        public string Sound { get; set; } = "banner_swish";
    }
}
