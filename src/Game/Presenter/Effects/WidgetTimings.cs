/*
 * Carries one set of numbers from JSON to the components that animate with them. Newtonsoft.Json
 * fills the properties by the names in their attributes, and a key the JSON lacks leaves the
 * initial value in place. Each ApplyTo overload, chosen by the component's type, then copies its
 * share into that component. The values are copied, not linked, so a later change here reaches a
 * component only through another ApplyTo.
 */
using System.Numerics;
using Host.Tweens;
using Newtonsoft.Json;
using Tovalune.Presenter.Widgets;

namespace Tovalune.Presenter.Effects;

/// <summary>
/// The authored timings and distances of the round-end effects and the decorative widgets, read from the
/// "View/Widgets" resource and applied to the components a screen's template makes. Distances are in UI units.
/// </summary>
public sealed class WidgetTimings
{
    public const string ResourceName = "View/Widgets";

    /// <summary>
    /// Added to the banner's resting place to get its starting point, so (0, 40) makes it drop 40
    /// units.
    /// </summary>
    [JsonProperty("bannerOffset")]
    public Vector2 BannerOffset { get; set; } = new(0f, 40f);

    [JsonProperty("bannerDuration")]
    public float BannerDuration { get; set; } = 0.3f;

    [JsonProperty("bannerEase")]
    public Ease BannerEase { get; set; } = Ease.OutBack;

    [JsonProperty("deadwoodFade")]
    public float DeadwoodFade { get; set; } = 0.25f;

    [JsonProperty("deadwoodDownScale")]
    public Vector2 DeadwoodDownScale { get; set; } = new(0.85f, 0.85f);

    [JsonProperty("deadwoodScaleDuration")]
    public float DeadwoodScaleDuration { get; set; } = 0.12f;

    [JsonProperty("reductionStartSize")]
    public Vector2 ReductionStartSize { get; set; } = new(0.6f, 0.6f);

    /// <summary>
    /// Covers the label's way in and its way out together, half each; the hover time comes between
    /// them and is added on top.
    /// </summary>
    [JsonProperty("reductionDuration")]
    public float ReductionDuration { get; set; } = 0.4f;

    [JsonProperty("reductionHover")]
    public float ReductionHover { get; set; } = 0.3f;

    [JsonProperty("reductionRise")]
    public float ReductionRise { get; set; } = 40f;

    [JsonProperty("ginBonusFade")]
    public float GinBonusFade { get; set; } = 0.3f;

    [JsonProperty("ginBonusDrop")]
    public float GinBonusDrop { get; set; } = -40f;

    [JsonProperty("ginBonusWait")]
    public float GinBonusWait { get; set; } = 0.6f;

    [JsonProperty("ginBonusCharge")]
    public float GinBonusCharge { get; set; } = -52f;

    [JsonProperty("ginBonusMove")]
    public float GinBonusMove { get; set; } = 0.45f;

    /// <summary>
    /// FlyingNumberSequencer uses this both for the arc and for the pause that waits for it, so the
    /// two stay in step when it changes.
    /// </summary>
    [JsonProperty("flyingNumberDuration")]
    public float FlyingNumberDuration { get; set; } = 0.55f;

    /// <summary>
    /// Differs from the sequencer's own default, Linear, so a number that never went through
    /// ApplyTo moves differently.
    /// </summary>
    [JsonProperty("flyingNumberEase")]
    public Ease FlyingNumberEase { get; set; } = Ease.InOutSine;

    [JsonProperty("flyingNumberFade")]
    public float FlyingNumberFade { get; set; } = 0.15f;

    /// <summary>
    /// Height of the arc in UI units, unlike UIElementArcMover.JumpPower, which is in world units.
    /// </summary>
    [JsonProperty("flyingNumberJump")]
    public float FlyingNumberJump { get; set; } = 70f;

    [JsonProperty("shakeAmount")]
    public Vector3 ShakeAmount { get; set; } = new(0.06f, 0.04f, 0f);

    [JsonProperty("shakeTime")]
    public float ShakeTime { get; set; } = 0.25f;

    [JsonProperty("shakeVibrato")]
    public int ShakeVibrato { get; set; } = 14;

    [JsonProperty("curveScale")]
    public float CurveScale { get; set; } = 6f;

    [JsonProperty("layoffStartScale")]
    public float LayoffStartScale { get; set; } = 0.6f;

    [JsonProperty("layoffPunchScale")]
    public float LayoffPunchScale { get; set; } = 1.15f;

    [JsonProperty("layoffEase")]
    public Ease LayoffEase { get; set; } = Ease.OutQuad;

    [JsonProperty("layoffAppear")]
    public float LayoffAppear { get; set; } = 0.3f;

    /// <summary>
    /// With A = 0.3 and W = 0.6 the badge lasts 0.48 + 0.6 + 0.45 = 1.53 s.
    /// </summary>
    [JsonProperty("layoffWait")]
    public float LayoffWait { get; set; } = 0.6f;

    /// <summary>The lay-off badge's rectangle.</summary>
    [JsonProperty("layoffSize")]
    public Vector2 LayoffSize { get; set; } = new(320f, 64f);

    /// <summary>
    /// ApplyTo copies only the badge's scales, ease and times. The size, font, colours and glow
    /// width have no property on LayoffSequencer, so code that builds the labels has to read them
    /// from this object.
    /// </summary>
    [JsonProperty("layoffFontSize")]
    public float LayoffFontSize { get; set; } = 36f;

    [JsonProperty("layoffColour")]
    public string LayoffColour { get; set; } = "#F3C45A";

    [JsonProperty("layoffOutlineColour")]
    public string LayoffOutlineColour { get; set; } = "#0C2A20";

    /// <summary>The glowing copy behind the label: its colour, drawn with a wide soft outline of the same colour.</summary>
    [JsonProperty("layoffGlowColour")]
    public string LayoffGlowColour { get; set; } = "#FFD966";

    [JsonProperty("layoffGlowWidth")]
    public float LayoffGlowWidth { get; set; } = 6f;

    /// <summary>
    /// Leaves AutoHideWait and EnableOnAnimationStart as they are; those stay with whoever sets up
    /// the banner.
    /// </summary>
    public void ApplyTo(FadeDropSequencer banner)
    {
        ArgumentNullException.ThrowIfNull(banner);
        banner.PositionOffset = BannerOffset;
        banner.AnimationDuration = BannerDuration;
        banner.MovementEase = BannerEase;
    }

    public void ApplyTo(DeadwoodSequencer deadwood)
    {
        ArgumentNullException.ThrowIfNull(deadwood);
        deadwood.FadeDuration = DeadwoodFade;
        // The JSON gives only x and y; z is filled with 1 so that the bounce leaves depth
        // unscaled.
        deadwood.DownScale = new Vector3(DeadwoodDownScale, 1f);
        deadwood.ScaleDuration = DeadwoodScaleDuration;
        deadwood.ScoreReductionStartSize = new Vector3(ReductionStartSize, 1f);
        deadwood.ScoreReductionDuration = ReductionDuration;
        deadwood.ScoreReductionHoverTime = ReductionHover;
        deadwood.ScoreReductionTargetYMovement = ReductionRise;
    }

    public void ApplyTo(GinBonusSequencer bonus)
    {
        ArgumentNullException.ThrowIfNull(bonus);
        bonus.FadeDuration = GinBonusFade;
        bonus.DropScorePosition = GinBonusDrop;
        bonus.WaitBeforeMove = GinBonusWait;
        bonus.DropScoreCharge = GinBonusCharge;
        bonus.MoveScoreDuration = GinBonusMove;
    }

    /// <summary>Also sets the arc mover's jump, converted from UI units to the world units it moves in.</summary>
    public void ApplyTo(FlyingNumberSequencer number)
    {
        ArgumentNullException.ThrowIfNull(number);
        number.ArcMoveDuration = FlyingNumberDuration;
        number.ArcMoveEase = FlyingNumberEase;
        number.FadeDuration = FlyingNumberFade;
        if (number.ArcMoverComponent is { } arc)
        {
            // At a world scale of 0.01, 70 units become 0.7. The scale is read once, so the arc
            // mover must be assigned, and its node in its final place in the hierarchy, before
            // this runs; a later change of scale needs another call.
            arc.JumpPower = FlyingNumberJump * arc.Node.LossyScale.Y;
        }
    }

    public void ApplyTo(ShakeController shake)
    {
        ArgumentNullException.ThrowIfNull(shake);
        shake.ShakeAmount = ShakeAmount;
        shake.ShakeTime = ShakeTime;
        shake.ShakeVibrato = ShakeVibrato;
    }

    public void ApplyTo(LayoffSequencer layoff)
    {
        ArgumentNullException.ThrowIfNull(layoff);
        layoff.StartScale = LayoffStartScale;
        layoff.PunchScale = LayoffPunchScale;
        layoff.ScaleEase = LayoffEase;
        // BounceDuration is not set here because ShowLayoff derives it from this value each time.
        layoff.AppearDuration = LayoffAppear;
        layoff.WaitBeforeScaleDown = LayoffWait;
    }

    public void ApplyTo(CurveTextWarp warp)
    {
        ArgumentNullException.ThrowIfNull(warp);
        warp.CurveScale = CurveScale;
    }
}
