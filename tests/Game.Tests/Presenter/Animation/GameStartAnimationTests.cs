/*
 * Runs the start-of-game animations frame by frame and samples nodes, alphas and haptics at chosen
 * times. The constructor sends static tweening to a manager owned by the test and attaches that
 * manager to the driver's loop, so tweens move only when a test steps frames. Each test builds its
 * widgets with Stage, ScoreBox, Ribbon or the test UI, starts an animation, and then advances the
 * clock, mostly through StepTo. The lengths asserted for the score box and the banners come from
 * values set in those helpers, so the two must change together.
 */
using System.Numerics;
using Host.Animation;
using Host.Drawing;
using Host.Drawing.Text;
using Host.Scene;
using Host.Tweens;
using Host.UI;
using Support.Frames;
using Support.Rendering;
using Tovalune.Presenter;
using Tovalune.Presenter.Animation;
using Tovalune.Table.Animations;

namespace Game.Tests.Presenter.Animation;

/// <summary>
/// The start of a game on a fake clock: the versus intro from the middle to the top bar, the score boxes' pop, the
/// start banners' length and the hint glow's pulse and end.
/// </summary>
public sealed class GameStartAnimationTests : IDisposable
{
    /// <summary>
    /// One frame in seconds. It must match the driver's 20 milliseconds, because the tests use it
    /// as the margin just before or after an expected moment.
    /// </summary>
    private const double Frame = 0.02;

    private readonly FrameDriver driver = new(TimeSpan.FromMilliseconds(20));
    private readonly TweenManager tweens = new();
    private readonly IDisposable redirect;
    private readonly IDisposable attached;
    private readonly TestUi ui = new();
    private readonly SceneHost host;
    private readonly FontLibrary fonts = new();

    public GameStartAnimationTests()
    {
        // Tweening is redirected before any widget exists, so every tween the tests create lands
        // in this manager, and attaching it to the loop makes driver steps advance them.
        redirect = Tweening.Redirect(tweens);
        attached = tweens.Attach(driver.Loop);
        host = new SceneHost(driver.Loop, ui.Scene);
        // The canvas size is fixed so that anchored positions come out the same on every run.
        ui.Resize(1280, 720);
    }

    public void Dispose()
    {
        // Teardown runs against the order of setup: the scene host stops first, then the tweens
        // leave the loop, and only then is the redirection undone. The fonts go last because the
        // scene's text uses them.
        host.Dispose();
        attached.Dispose();
        redirect.Dispose();
        fonts.Dispose();
    }

    [Fact]
    public void The_intro_lasts_2_31_s_and_leaves_both_icons_in_their_seats_at_scale_1_with_the_score_boxes_shown_and_one_haptic_per_seat()
    {
        var stage = Stage();
        var intro = stage.Intro;
        var haptics = new RecordingHapticManager();
        var provider = new HapticFeedbackProvider();
        provider.Initialize(haptics);
        // The provider already holds the recorder when the intro receives it, so the buzzes of
        // both seats are captured.
        intro.hapticFeedbackProvider = provider;
        intro.Init(null, stage.Icons[0], stage.Icons[1]);
        Assert.False(intro.Node.ActiveSelf);
        // Init also hides the score boxes, at scale zero and alpha 0, so the final check at scale
        // 1 and alpha 1 proves that the intro itself brought them in.
        Assert.Equal((Vector3.Zero, 0f), (stage.Scores[0].Node.LocalScale, stage.Scores[0].canvasGroup!.Alpha));

        var animation = intro.CreateAnimation();
        Assert.Equal(2.31, animation.Sequence.Duration, 3);
        var manager = new AnimationManager();
        manager.PlayAnimation(animation);

        // Halfway through the wait before the charge both icons stand in the middle, large, with "VS" between them.
        StepTo(1.05);
        Assert.True(intro.Node.ActiveSelf);
        for (var seat = 0; seat < 2; seat++)
        {
            // The icons are moved under the stage's own containers, not just drawn over them, so
            // the end of the intro has to give them back to their seats.
            Assert.Same(stage.Middle[seat].Node, stage.Icons[seat].Parent);
            Assert.Equal(new Vector3(1.6f, 1.6f, 1f), stage.Icons[seat].LocalScale);
            Assert.Equal(1f, stage.Middle[seat].Alpha, 3);
            // An anchored position of zero means the icon sits centred on its middle container.
            Assert.Equal(Vector2.Zero, stage.Icons[seat].GetComponent<RectTransform>()!.AnchoredPosition);
        }

        Assert.Equal(1f, stage.Vs.Colour.A, 3);
        Assert.Equal(Vector3.One, stage.Vs.Node.LocalScale);
        // No buzz may come during the wait; both belong to the later part of the intro.
        Assert.Empty(haptics.Placements);

        // 2.31 is not a multiple of the 0.02 frame, so the clock stops at 2.34, the first frame at
        // or after 2.33, by which time the sequence has ended.
        StepTo(2.31 + Frame);
        Assert.True(animation.WaitForCompletion.IsCompletedSuccessfully);
        Assert.False(intro.Node.ActiveSelf);
        for (var seat = 0; seat < 2; seat++)
        {
            var icon = stage.Icons[seat];
            Assert.Same(stage.Seats[seat], icon.Parent);
            Assert.Equal(Vector3.One, icon.LocalScale);
            // World positions are compared with a small tolerance, since the flight back to the
            // seat ends in floating-point sums.
            Assert.True(Vector3.Distance(stage.Seats[seat].Position, icon.Position) < 1e-3f, $"seat {seat}: {icon.Position} against {stage.Seats[seat].Position}");
            Assert.Equal(Vector3.One, stage.Scores[seat].Node.LocalScale);
            Assert.Equal(1f, stage.Scores[seat].canvasGroup!.Alpha, 3);
            Assert.False(stage.Scores[seat].whiteOverlay!.Node.ActiveSelf);
        }

        Assert.Equal(0f, stage.Vs.Colour.A, 3);
        Assert.Equal([HapticFeedbackPlacement.IconStartAnimation, HapticFeedbackPlacement.IconStartAnimation], haptics.Placements);
    }

    [Fact]
    public void A_score_box_pops_in_over_its_duration_with_the_flash_at_half_at_seven_tenths_and_gone_at_the_end()
    {
        var box = ScoreBox(ui.Canvas.Node, "box");
        box.SetActive(false);
        // The returned tween is not played by hand; the redirected manager runs it as the loop
        // steps.
        var pop = box.AnimateAppearance();
        Assert.Equal(0.3, pop.Duration, 4);

        // The flash rises to half by seven tenths of the pop and fades out over the rest.
        var flash = new List<(double Time, float Alpha)>();
        // Goes one frame beyond the pop's 0.3 seconds so that the end state is reached. Alpha is
        // sampled only while the overlay is active.
        while (driver.Loop.Time.UnscaledTime < 0.3 + Frame)
        {
            driver.Step();
            if (box.whiteOverlay!.Node.ActiveSelf)
            {
                flash.Add((driver.Loop.Time.UnscaledTime, box.whiteOverlay.Colour.A));
            }
        }

        var peak = flash.MaxBy(sample => sample.Alpha);
        // The peak is due at 0.7 × 0.3 = 0.21 seconds, between the frames at 0.20 and 0.22, so the
        // highest sample can fall short of one half. A linear rise, for example, gives about 0.476
        // at 0.20.
        Assert.InRange(peak.Alpha, 0.45f, 0.5f);
        Assert.InRange(peak.Time, 0.21 - Frame, 0.21 + Frame);
        Assert.Equal((Vector3.One, 1f), (box.Node.LocalScale, box.canvasGroup!.Alpha));
        Assert.Equal(0f, box.whiteOverlay!.Colour.A, 3);
        Assert.False(box.whiteOverlay.Node.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_start_banner_shows_for_exactly_its_clips_length(bool player)
    {
        // Both ribbons are assigned although each case plays one, so the case picks only which
        // side is started and watched.
        var banners = ui.Canvas.Node.CreateChild("banners").AddComponent(new PlayerStartBannerAnimation());
        banners.bluePlayerContainer = Ribbon("blue");
        banners.redPlayerContainer = Ribbon("red");
        var ribbon = player ? banners.bluePlayerContainer : banners.redPlayerContainer;

        var sequence = player ? banners.MainPlayerStart() : banners.OpponentStart();
        // 1.4 is the clip length set in Ribbon; the banner must take its duration from the clip.
        Assert.Equal(1.4f, player ? banners.BluePlayerAnimLength : banners.RedPlayerAnimLength);
        Assert.Equal(1.4, sequence.Duration, 4);

        // Samples one frame after the start, one before the end and one after it, at 0.02, 1.38
        // and 1.42 seconds. A banner that closed early or stayed on would fail one of them.
        StepTo(Frame);
        Assert.True(ribbon.Node.ActiveSelf);
        StepTo(1.4 - Frame);
        Assert.True(ribbon.Node.ActiveSelf);
        StepTo(1.4 + Frame);
        Assert.False(ribbon.Node.ActiveSelf);
        Assert.True(sequence.WaitForCompletion().IsCompletedSuccessfully);
    }

    [Fact]
    public void A_glow_pulses_between_its_alphas_until_killed_and_a_killed_glow_leaves_its_image_hidden_at_alpha_0()
    {
        // The colour's last two hex digits make it fully transparent. This is the resting colour
        // that killing the glow must bring back exactly.
        var image = ui.AddImage(ui.Canvas.Node, "glow", Vector2.Zero, new Vector2(100f), Colour.FromHex("#FFD96600"));
        image.Node.SetActive(false);
        // One fade lasts 0.6 seconds, so alpha reaches 0.9 at 0.6 and is back at 0.25 at 1.2.
        var config = new ScreenElementGlowAnimationConfig { from = 0.25f, to = 0.9f, glowFadeDuration = 0.6f };
        var manager = new AnimationManager();
        var glow = new ScreenElementGlowAnimation(image, config);
        manager.PlayAnimation(glow);

        StepTo(Frame);
        Assert.True(image.Node.ActiveSelf);
        StepTo(0.6);
        Assert.Equal(0.9f, image.Colour.A, 2);
        StepTo(1.2);
        Assert.Equal(0.25f, image.Colour.A, 2);
        // Thirty seconds is fifty fades, and the extra 0.3 lands in the middle of one, so only the
        // range is checked along with the glow still playing.
        StepTo(30.3);
        Assert.True(glow.IsPlaying);
        Assert.InRange(image.Colour.A, 0.25f, 0.9f);

        glow.Kill(true);

        Assert.False(image.Node.ActiveSelf);
        Assert.Equal(Colour.FromHex("#FFD96600"), image.Colour);
        // The manager must also let go of a killed animation, or it would go on holding one that
        // has finished.
        Assert.Empty(manager.AllAnimations);
    }

    /// <summary>
    /// Steps to an absolute clock time, not by an amount, so successive calls in a test continue
    /// from one another and a time already reached takes no step. The small margin keeps rounding
    /// in the summed frame times from adding an extra frame.
    /// </summary>
    private void StepTo(double time)
    {
        while (driver.Loop.Time.UnscaledTime < time - 1e-6)
        {
            driver.Step();
        }
    }

    private ClipPlayer Ribbon(string name)
    {
        var rect = ui.AddRect(ui.Canvas.Node, name, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(1280f, 88f), Vector2.Zero);
        rect.Node.AddComponent(new CanvasGroup());
        // The curve runs over the same 1.4 seconds as the clip. This number is the source of the
        // banner lengths the theory expects.
        var clip = new AnimationClip(name) { IsLegacy = true, Length = 1.4f };
        clip.SetCurve(string.Empty, "alpha", AnimationCurve.Linear(0f, 0f, 1.4f, 1f));
        var player = rect.Node.AddComponent(new ClipPlayer { Clip = clip });
        // The ribbon begins hidden, so seeing it active later proves that the banner switched it
        // on.
        rect.Node.SetActive(false);
        return player;
    }

    private ScoreElementAnimationController ScoreBox(Node parent, string name)
    {
        var rect = ui.AddRect(parent, name, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(68f, 40f), Vector2.Zero);
        var group = rect.Node.AddComponent(new CanvasGroup());
        var overlay = ui.AddImage(rect.Node, "overlay", Vector2.Zero, new Vector2(68f, 40f), Colour.White.WithAlpha(0f));
        // The flash begins off and transparent, so any alpha the tests see on it was put there by
        // the animation.
        overlay.Node.SetActive(false);
        return rect.Node.AddComponent(new ScoreElementAnimationController { canvasGroup = group, whiteOverlay = overlay, animationDuration = 0.3f });
    }

    /// <summary>A top bar with two seats holding the icons and two score boxes, and the intro's stage with its own two seats and "VS".</summary>
    private (GameStartGameScreenAnimation Intro, Node[] Icons, Node[] Seats, CanvasGroup[] Middle, ScoreElementAnimationController[] Scores, UIText Vs) Stage()
    {
        // Stretched across the top edge of the canvas, 68 high and hung from its upper side.
        var bar = ui.AddRect(ui.Canvas.Node, "bar", new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, 68f), Vector2.Zero).Node;
        var seats = new Node[2];
        var icons = new Node[2];
        var scores = new ScoreElementAnimationController[2];
        var middle = new CanvasGroup[2];
        var stage = ui.AddRect(ui.Canvas.Node, "stage", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero).Node;
        for (var seat = 0; seat < 2; seat++)
        {
            // Seat 0 lies to the left and seat 1 to the right: 140 from the centre in the bar and
            // 150 on the stage.
            var side = seat == 0 ? -1f : 1f;
            seats[seat] = ui.AddRect(bar, "seat" + seat, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(34f), new Vector2(side * 140f, 0f)).Node;
            // The icon is anchored to all four corners with no offsets, so it fills its seat and
            // an anchored position of zero means centred.
            var icon = ui.AddRect(seats[seat], "icon" + seat, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
            icon.Node.AddComponent(new UIImage { Colour = Colour.White });
            icons[seat] = icon.Node;
            scores[seat] = ScoreBox(bar, "score" + seat);
            middle[seat] = ui.AddRect(stage, "middle" + seat, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(34f), new Vector2(side * 150f, 20f)).Node.AddComponent(new CanvasGroup());
        }

        var font = new FontFace("DejaVu Sans", Path.Combine(Table.Cards.CardTestContent.ResourceFolder, "Fonts", "DejaVuSans.ttf"));
        var vs = ui.AddRect(stage, "vs", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(160f, 80f), new Vector2(0f, 20f)).Node.AddComponent(new UIText(fonts) { Font = font, Text = "VS", FontSize = 56f });
        // The component sits on the stage node itself, so switching the intro off hides the middle
        // containers and the text together, while the bar's seats and score boxes stay visible.
        var intro = stage.AddComponent(new GameStartGameScreenAnimation
        {
            gameIconsContainers = seats,
            animationIconsContainers = middle,
            vsText = vs,
            playerScoreElement = scores[0],
            opponentScoreElement = scores[1],
        });
        return (intro, icons, seats, middle, scores, vs);
    }
}
