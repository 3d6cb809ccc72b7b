/*
 * Pins the authored look and timing values, and checks that some of them reach the objects built
 * from them. The look and widget tests load a typed record through the shared resource provider,
 * then compare groups of fields as tuples, so one wrong field fails its whole group. Two tests go
 * further and build scene nodes, passing the record to a builder or applying it to components
 * before reading the results back. The pace test also reads values from a generated clip and from
 * newly constructed objects.
 */
using System.Numerics;
using Host.Resources;
using Host.Tweens;
using Quorvanta.Vistrel.Core;
using Support.Logging;
using Tovalune.Presenter.Effects;
using Tovalune.Presenter.Looks;
using Tovalune.Presenter.Widgets;
using Assert = Xunit.Assert;

namespace App.Tests.Resources;

/// <summary>The shipped looks and widget timings read as authored, with no error.</summary>
public class ShippedLooksTests
{
    /// <summary>
    /// xUnit constructs the class anew for each test, so no provider is carried over from one test
    /// to the next.
    /// </summary>
    private readonly FileResourceProvider resources = new(FileResourceProvider.DefaultRootFolder);

    [Fact]
    public void TheButtonTogglesLabelTooltipAndAdLooksReadAsAuthored()
    {
        // Capturing starts before the record is loaded; otherwise a problem logged during the load
        // would be missed and the empty-log check would prove nothing.
        using var log = RecordingHostLog.Capture();
        var looks = resources.LoadRecord<ViewLooks>(ViewLooks.ResourceName)!;

        Assert.Empty(log.Lines);
        // Floats are compared exactly here, which works because the expected literals are the
        // authored decimals rather than results of arithmetic.
        Assert.Equal((0.06f, EaseType.EaseOutQuad), (looks.Button.Down.Duration, looks.Button.Down.Ease));
        Assert.Equal((0.14f, EaseType.EaseOutBack), (looks.Button.Up.Duration, looks.Button.Up.Ease));
        Assert.Equal((0.2f, EaseType.Linear), (looks.Button.Interactive.Duration, looks.Button.Interactive.Ease));
        Assert.Equal((0.95f, 0.08f), (looks.Button.PressedScale, looks.Button.PressedDarken));
        Assert.Equal((1f, 0.45f, 1f, 0.2f), (looks.Button.InteractiveAlpha, looks.Button.NonInteractiveAlpha, looks.Button.InteractiveSaturation, looks.Button.NonInteractiveSaturation));
        Assert.Equal((0.18f, EaseType.EaseInOutSine), (looks.Toggle.Duration, looks.Toggle.Ease));
        Assert.Equal((0.15f, 1f, 0.5f), (looks.Label.Duration, looks.LabelActiveAlpha, looks.LabelInactiveAlpha));
        Assert.Equal((2f, 0.15f), (looks.TooltipOpenDuration, looks.TooltipFade.Duration));
        Assert.Equal(("▶ AD", "#F2B43A", 0.2f, EaseType.EaseInOutSine), (looks.Ad.Badge, looks.Ad.BadgeColour, looks.Ad.Fade.Duration, looks.Ad.Fade.Ease));
        Assert.Equal((16f, "#23302B", 24f, "#FAF7F0"), (looks.Ad.CounterSize, looks.Ad.CounterColour, looks.Ad.DiscSize, looks.Ad.DiscColour));
        // The turn buttons' words are terms; the looks hold only their colours and the gin buttons' star.
        Assert.Equal(("Pass", "#EFE8D8"), (looks.Pass.CaptionOf("Pass"), looks.Pass.Fill));
        Assert.Equal(("Knock", "#F2B43A"), (looks.Knock.CaptionOf("Knock"), looks.Knock.Fill));
        // CaptionOf combines the caller's word with the look's own decoration: "Gin!" comes back
        // as "★ Gin!", while "Pass" and "Knock" above come back unchanged.
        Assert.Equal(("★ Gin!", "#F2B43A"), (looks.Gin.CaptionOf("Gin!"), looks.Gin.Fill));
        Assert.Equal(("★ Big Gin!", "#F2B43A"), (looks.BigGin.CaptionOf("Big Gin!"), looks.BigGin.Fill));
        // An empty Label on all four keeps the wording out of the looks, so a word typed into one
        // of these records fails here.
        Assert.All(new[] { looks.Pass, looks.Knock, looks.Gin, looks.BigGin }, button => Assert.Equal(string.Empty, button.Label));
        Assert.Equal((1.2f, 5f), (looks.ProgressBar.Smoothness, looks.ProgressBar.Roundness));
        Assert.Equal(("#0C2A20", 0.6f, "#F3C45A"), (looks.ProgressBar.TrackColour, looks.ProgressBar.TrackAlpha, looks.ProgressBar.FillColour));
    }

    /// <summary>
    /// Follows the bar's look from the loaded record through ProgressBarBuilder to the two parts
    /// that are drawn, where the previous test stops at the record.
    /// </summary>
    [Fact]
    public void TheProgressBarsLookReachesItsTrackAndFill()
    {
        var looks = resources.LoadRecord<ViewLooks>(ViewLooks.ResourceName)!;
        var scene = new Host.Scene.Scene();
        var parent = scene.CreateNode("Tooltip");
        parent.AddComponent(new Host.UI.RectTransform());

        var bar = ProgressBarBuilder.Build(parent, "Bar", looks.ProgressBar, new Vector2(180f, 10f));

        // Track and fill must agree in shape and shader, since the same smoothness of 1.2 and
        // uniform roundness of 5 apply to both; only their colours differ, as checked after the
        // loop.
        foreach (var part in new[] { bar.Track!, bar.Fill! })
        {
            Assert.Equal((1.2f, Roundness.Uniform, 5f, false), (part.Smoothness, part.RoundnessConstraint, part.RoundnessUniform, part.IsOutlineOnly));
            Assert.Same(Host.Drawing.Shaders.RoundedBar, part.Material!.Shader);
        }

        // The track's colour comes from two fields: the hex string gives red, green and blue, and
        // TrackAlpha replaces the alpha with 0.6. The fill keeps whatever alpha FromHex gives it.
        Assert.Equal(Host.Drawing.Colour.FromHex("#0C2A20") with { A = 0.6f }, bar.Track!.Colour);
        Assert.Equal(Host.Drawing.Colour.FromHex("#F3C45A"), bar.Fill!.Colour);
        // The parts share a shader but need separate material objects, because a property set on a
        // shared material would show on both.
        Assert.NotSame(bar.Track.Material, bar.Fill.Material);
    }

    /// <summary>
    /// Starts from newly created components, so the values read back after ApplyTo can be compared
    /// with the authored ones field by field.
    /// </summary>
    [Fact]
    public void TheWidgetTimingsReadAsAuthoredAndReachTheComponents()
    {
        var timings = resources.LoadRecord<WidgetTimings>(WidgetTimings.ResourceName)!;
        var scene = new Host.Scene.Scene();
        var deadwood = scene.CreateNode("Deadwood").AddComponent(new DeadwoodSequencer());
        var bonus = scene.CreateNode("Bonus").AddComponent(new GinBonusSequencer());
        var banner = scene.CreateNode("Banner").AddComponent(new FadeDropSequencer());
        var shake = scene.CreateNode("Shake").AddComponent(new ShakeController());
        var number = scene.CreateNode("Number").AddComponent(new FlyingNumberSequencer());
        var layoff = scene.CreateNode("Layoff").AddComponent(new LayoffSequencer());

        // ApplyTo is called once per component, and each call must come before the assertions,
        // which read the components and not the record. A new widget needs its own node, call and
        // assertion here.
        timings.ApplyTo(deadwood);
        timings.ApplyTo(bonus);
        timings.ApplyTo(banner);
        timings.ApplyTo(shake);
        timings.ApplyTo(number);
        timings.ApplyTo(layoff);

        Assert.Equal((new Vector2(0f, 40f), 0.3f, Ease.OutBack), (banner.PositionOffset, banner.AnimationDuration, banner.MovementEase));
        Assert.Equal((0.25f, new Vector3(0.85f, 0.85f, 1f), 0.12f), (deadwood.FadeDuration, deadwood.DownScale, deadwood.ScaleDuration));
        Assert.Equal((new Vector3(0.6f, 0.6f, 1f), 0.4f, 0.3f, 40f), (deadwood.ScoreReductionStartSize, deadwood.ScoreReductionDuration, deadwood.ScoreReductionHoverTime, deadwood.ScoreReductionTargetYMovement));
        Assert.Equal((0.3f, -40f, 0.6f, -52f, 0.45f), (bonus.FadeDuration, bonus.DropScorePosition, bonus.WaitBeforeMove, bonus.DropScoreCharge, bonus.MoveScoreDuration));
        Assert.Equal((0.55f, Ease.InOutSine, 0.15f), (number.ArcMoveDuration, number.ArcMoveEase, number.FadeDuration));
        // The jump is read from the record itself, as are the curve scale and the lay-off size,
        // font size and colours below, so these assertions cover loading but not delivery to a
        // component.
        Assert.Equal(70f, timings.FlyingNumberJump);
        Assert.Equal((new Vector3(0.06f, 0.04f, 0f), 0.25f, 14), (shake.ShakeAmount, shake.ShakeTime, shake.ShakeVibrato));
        Assert.Equal(6f, timings.CurveScale);
        Assert.Equal((0.6f, 1.15f, Ease.OutQuad, 0.3f, 0.6f), (layoff.StartScale, layoff.PunchScale, layoff.ScaleEase, layoff.AppearDuration, layoff.WaitBeforeScaleDown));
        Assert.Equal((new Vector2(320f, 64f), 36f, "#F3C45A", "#FFD966"), (timings.LayoffSize, timings.LayoffFontSize, timings.LayoffColour, timings.LayoffGlowColour));
    }

    /// <summary>
    /// The pace of the experience screens and the round-end popup as authored: the collection's delays, the
    /// level-up clip's events (the success haptic a beat after the fanfare), the popup's rows rising into place.
    /// </summary>
    [Fact]
    public void TheExperienceScreensAndTheRoundEndPopupKeepTheirAuthoredPace()
    {
        var look = resources.LoadRecord<Tovalune.Presenter.Screens.ExperienceLook>(Tovalune.Presenter.Screens.ExperienceLook.ResourceName)!;
        Assert.Equal((0.1f, 0.3f, 0.6f, 0.35f, 0.4f), (look.DelayToShowElements, look.ElementsFadeInDuration, look.DelayToParticles, look.MedalFadeOutDuration, look.MedalEndScale));
        Assert.Equal((0.3f, 0.8f, 0.38f, 0.6f), (look.DelayToFadeXp, look.DelayToClose, look.ParticleSoundPosition, look.CollectionSoundPosition));

        // The clip is generated from the loaded look, so its length and event times are checked on
        // the built result.
        var clip = Tovalune.Presenter.Screens.ExperienceScreenTemplates.LevelUpClip(look);
        // Finds the time of one event by name, and by string parameter when one is given; null
        // accepts any parameter. Single throws on no match or on several, so a name that occurs
        // more than once needs its parameter, as in At("PlaySound", "level_up_fanfare").
        float At(string name, string? parameter = null) => clip.Events.Single(e => e.Name == name && (parameter is null || e.StringParameter == parameter)).Time;
        // Compared to three decimal places, so a tiny floating-point difference in the length does
        // not fail the test; the event times below must match exactly.
        Assert.Equal(2.6f, clip.Length, 3);
        Assert.Equal((0.8f, 1.2f, 1.6f), (At("StartPlayingRepeatedHaptic"), At("SwapLevelNumber"), At("StopPlayingRepeatedHaptic")));
        // The fanfare shares its 1.6 s mark with the end of the repeated haptic, and the success
        // haptic follows at 1.7 s. Moving one of these events means checking the other two.
        Assert.Equal((1.6f, 1.7f), (At("PlaySound", "level_up_fanfare"), At("PlayHapticSuccess")));

        // These values come from newly constructed objects, with no resource applied, so the test
        // pins their defaults.
        var popup = new Tovalune.Presenter.Screens.RoundEndPopup();
        var row = new Tovalune.Presenter.Screens.RoundResultsEntry();
        Assert.Equal((0.2f, -20f, 0.25f), (popup.EntryFadeDuration, popup.EntryYPosOffset, popup.OpenDelay));
        Assert.Equal((0.15f, 40f, 12f), (row.ElementFadeInDuration, row.EntryXPosOffset, row.EntryYPosOffset));
    }

    /// <summary>
    /// Looks the badge's term up by the builder's own constant, so renaming the key on one side
    /// only yields null and fails.
    /// </summary>
    [Fact]
    public void TheLayOffBadgeReadsLayOffInEnglish()
    {
        var table = Newtonsoft.Json.Linq.JObject.Parse(resources.LoadText("Loc/en")!);

        Assert.Equal("Lay off!", (string?)table[LayoffBadgeBuilder.Term]);
    }
}
