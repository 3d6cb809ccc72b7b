/*
 * Plays the round-end sequencers for deadwood, gin bonus, banners and flying numbers, together
 * with the faders, scalers and movers they are built from. Each test assembles its component with
 * a builder at the bottom of the class, requests a tween and steps the driver in 50 ms frames,
 * often through Play, which runs it to completion. Many checks separate what happens when the
 * tween is requested from what happens once it plays. The constructor sends Tweening to a private
 * manager on the driver's loop and turns autoplay on.
 */
using System.Numerics;
using Host.Drawing.Text;
using Host.Scene;
using Host.Tweens;
using Host.UI;
using Quorvanta.UI;
using Support.Frames;
using Tovalune.Presenter.Effects;

namespace Game.Tests.Presenter.Effects;

/// <summary>The round-end tweeners played through the frame driver on a fake clock.</summary>
public sealed class RoundEndSequencerTests : IDisposable
{
    private readonly FrameDriver driver = new(TimeSpan.FromMilliseconds(50));
    private readonly TweenManager tweens = new();
    private readonly IDisposable redirect;
    private readonly IDisposable attached;
    private readonly Scene scene = new();
    private readonly FontLibrary fonts = new();
    private readonly RecordingRoundEnd roundEnd = new();

    public RoundEndSequencerTests()
    {
        redirect = Tweening.Redirect(tweens);
        attached = tweens.Attach(driver.Loop);
        // The fader, scaler and mover test never calls Play and depends on this. It also sharpens
        // the gin bonus test, where the sequence must hold still until played even though autoplay
        // is on.
        tweens.Defaults.AutoPlay = AutoPlay.All;
    }

    public void Dispose()
    {
        attached.Dispose();
        redirect.Dispose();
        fonts.Dispose();
    }

    [Fact]
    public void CountingUpPlaysOnlyTheChangeDisplayAndCountingDownShowsTheReductionOrZero()
    {
        var deadwood = Deadwood();
        deadwood.Init(roundEnd);
        var reduction = deadwood.ScoreReductionText!;

        var up = deadwood.UpdateDeadwood(12);
        // The counter changes at the call, but the visible text stays at 0 until the sequence
        // plays. A second update may therefore compare with 12 before the first has been shown.
        Assert.Equal(12, deadwood.CurrentDeadwoodValue);
        Assert.Equal("0", deadwood.DeadwoodScoreText!.Text);
        Play(up);

        Assert.Equal("12", deadwood.DeadwoodScoreText.Text);
        Assert.Equal("12", deadwood.FlyingNumberText!.Text);
        // Going from 0 to 12 is an increase, so the reduction text is left blank and the length is
        // the change display's 0.24 s alone.
        Assert.Equal(string.Empty, reduction.Text);
        Assert.Equal(0.24, up.Duration, 3);
        Assert.Equal(Vector3.One, deadwood.DeadwoodScoreRect!.LocalScale);

        var down = deadwood.UpdateDeadwood(8);
        // 8 - 12 = -4. The text and the start scale of 0.6 are set when the sequence is built,
        // before it plays.
        Assert.Equal("-4", reduction.Text);
        Assert.Equal(new Vector3(0.6f, 0.6f, 1f), deadwood.ScoreReductionRect!.LocalScale);
        Play(down);
        Assert.Equal("8", deadwood.DeadwoodScoreText.Text);
        Assert.Equal(40f, deadwood.ScoreReductionRect.LocalPosition.Y, 3);

        // D/2 + H + the change display's 0.24 s: 0.2 + 0.3 + 0.24.
        Assert.Equal(0.74, down.Duration, 3);
        // The same value again is a change of zero and takes the reduction path, which writes 0
        // without a minus sign. The text is set at the call, so nothing needs to be played.
        deadwood.UpdateDeadwood(8);
        Assert.Equal("0", reduction.Text);
    }

    [Fact]
    public void InitResetsTheCounterAndAppearGivesTheDeadwoodHapticHalfWayThroughItsFade()
    {
        var deadwood = Deadwood();
        deadwood.Init(roundEnd);
        deadwood.UpdateDeadwood(30);
        // The count to 30 was never played, yet the counter already holds 30. The second Init must
        // therefore clear the value itself and hide the node.
        deadwood.Init(roundEnd);
        Assert.Equal(0, deadwood.CurrentDeadwoodValue);
        Assert.False(deadwood.Node.ActiveSelf);

        var appear = deadwood.Appear();
        appear.Play();
        // After two frames, 0.1 s, no haptic has come; after four, 0.2 s, there is exactly one.
        // The callback has to fall between those two moments.
        driver.Step(2);
        Assert.Empty(roundEnd.Haptics);
        driver.Step(2);
        Assert.Equal([DeadwoodSequencer.DeadwoodHaptic], roundEnd.Haptics);
        driver.StepUntil(appear.WaitForCompletion());
        Assert.Equal(1f, deadwood.Fader!.Group.Alpha);
    }

    [Theory]
    [InlineData(31, true, "Big Gin Bonus!")]
    [InlineData(25, false, "Gin Bonus!")]
    public void TheGinBonusNamesItsKindAndShowsThePlusScoreThenFliesIntoTheTarget(int bonus, bool bigGin, string title)
    {
        var root = UiNode("GinBonus");
        var target = UiNode("ScoreTarget");
        // Placed away from the origin so that ending at local zero under the target differs from
        // never having moved.
        target.LocalPosition = new Vector3(3f, 2f, 0f);
        var score = UiNode("Score", root);
        var sequencer = root.AddComponent(new GinBonusSequencer
        {
            BonusText = Text(UiNode("Title", root)),
            BonusTextFader = root.AddComponent(new UIElementFader()),
            ScoreRect = score,
            ScoreText = Text(score),
            ScoreFader = score.AddComponent(new UIElementFader()),
            ScoreTarget = target,
        });

        var sequence = sequencer.AddBonus(bonus, bigGin);
        // A frame passes without Play and the title is still blank: the texts are written when the
        // sequence starts, not when it is built.
        driver.Step();
        Assert.Equal(string.Empty, sequencer.BonusText!.Text);
        sequence.Play();
        driver.Step();
        Assert.Equal(title, sequencer.BonusText.Text);
        Assert.Equal("+" + bonus, sequencer.ScoreText!.Text);
        driver.StepUntil(sequence.WaitForCompletion());

        // The score is moved under the target during the sequence, so switching off the root no
        // longer covers it; its own alpha of 0 is checked separately.
        Assert.Same(target, score.Parent);
        Assert.Equal(Vector3.Zero, score.LocalPosition);
        Assert.Equal(new Vector3(0.5f), score.LocalScale);
        Assert.Equal(0f, sequencer.ScoreFader!.Group.Alpha);
        Assert.False(root.ActiveSelf);

        // 0.30 fade + 0.60 wait + 0.10 charge + 0.45 flight.
        Assert.Equal(1.45, sequence.Duration, 3);
    }

    [Theory]
    [InlineData(0f, 0.9f)]
    [InlineData(2f, 2.9f)]
    public void AFadeAndDropWithoutAnAutoHideWaitStaysUntilHidden(float autoHideWait, float seconds)
    {
        var banner = Banner(autoHideWait);
        // Read before FadeDrop is called, so it is the authored position that the drop must come
        // back to, whatever offset the animation starts from.
        var rest = banner.MoverComponent!.UiRect.AnchoredPosition;

        var drop = banner.FadeDrop();
        Assert.Equal(0f, banner.FaderComponent!.Group.Alpha);
        Play(drop);
        // Time beyond the drop itself. Without a wait it shows that the banner stays up; with a
        // wait of 2 s, the 2.9 s leave room for the wait and the hiding.
        driver.StepFor(TimeSpan.FromSeconds(seconds));

        Assert.Equal(rest, banner.MoverComponent.UiRect.AnchoredPosition);
        Assert.Equal(autoHideWait > 0f ? 0f : 1f, banner.FaderComponent.Group.Alpha);
        Assert.Equal(autoHideWait <= 0f, banner.Node.ActiveSelf);
        if (autoHideWait <= 0f)
        {
            Play(banner.Hide());
            Assert.Equal(0f, banner.FaderComponent.Group.Alpha);
            Assert.False(banner.Node.ActiveSelf);
        }
    }

    [Fact]
    public void ABannerWithoutEnableOnAnimationStartIsNeverSwitchedOnOrOffByIt()
    {
        var banner = Banner(0.5f);
        banner.EnableOnAnimationStart = false;
        banner.Node.SetActive(false);

        var drop = banner.FadeDrop();
        drop.Play();
        // Two seconds outlast the 0.3 s animation and the 0.5 s wait, so both the showing and the
        // hiding have had their chance to touch the node.
        driver.StepFor(TimeSpan.FromSeconds(2));

        Assert.False(banner.Node.ActiveSelf);
        // Now the opposite direction: the node is switched on by hand, and hiding must leave it
        // on.
        banner.Node.SetActive(true);
        Play(banner.Hide());
        Assert.True(banner.Node.ActiveSelf);
    }

    [Fact]
    public void FlyToCustomTargetEndsWhereItStartedAtScaleOne()
    {
        var number = FlyingNumber();
        number.Node.LocalPosition = new Vector3(-1f, 0.5f, 0f);
        var target = UiNode("Avatar");
        target.LocalPosition = new Vector3(4f, 3f, 0f);
        var highest = float.MinValue;

        var flight = number.FlyToCustomTarget(target, new Vector2(0.5f, 0.5f));
        flight.Play();
        // Stepped by hand rather than with StepUntil, because the height has to be read after each
        // frame to find the top of the arc.
        while (!flight.WaitForCompletion().IsCompleted)
        {
            driver.Step();
            highest = MathF.Max(highest, number.Node.Position.Y);
        }

        // The target stands at a height of 3, so only an arc, not a straight line to the target,
        // can take the number above it.
        Assert.True(highest > 3f, "the number arcs above its target on the way: " + highest);
        Assert.Equal(new Vector3(-1f, 0.5f, 0f), number.Node.LocalPosition);
        Assert.Equal(Vector3.One, number.Node.LocalScale);
        Assert.False(number.Trail!.ActiveSelf);
    }

    [Fact]
    public void ShowAndMoveSwitchesTheNumberAndTrailOnForTheFlightAndOffAfterIt()
    {
        var number = FlyingNumber();
        // Starts hidden, so being active two frames into the flight can only come from the
        // sequence.
        number.Node.SetActive(false);
        number.TargetRect = UiNode("Score");
        number.TargetRect.LocalPosition = new Vector3(2f, 1f, 0f);
        var flight = number.ShowAndMove();
        flight.Play();
        driver.Step(2);
        Assert.True(number.Node.ActiveSelf);
        Assert.True(number.Trail!.ActiveSelf);

        driver.StepUntil(flight.WaitForCompletion());

        Assert.False(number.Node.ActiveSelf);
        Assert.False(number.Trail.ActiveSelf);
        // Unlike FlyToCustomTarget, this flight leaves the number at its target instead of
        // returning it to where it began.
        Assert.Equal(new Vector3(2f, 1f, 0f), number.Node.Position);
    }

    [Fact]
    public void FadersScalersAndMoversApplyTheirStartValuesAtTheCall()
    {
        var node = UiNode("Element");
        var fader = node.AddComponent(new UIElementFader());
        var scaler = node.AddComponent(new UIElementScaler());
        var mover = node.AddComponent(new UIElementMover());
        var image = node.AddComponent(new UIImage());
        mover.UiRect.AnchoredPosition = new Vector2(10f, 0f);

        var fade = fader.PlayTween(1f, 0.5f, 0.5f, 0.2f);
        var scale = scaler.PlayTween(new Vector2(2f, 3f), 0.5f, 0.5f);
        // The offset is added to the position at the call: (10, 0) + (0, -40) ends at (10, -40).
        var slide = mover.PlayTweenReversed(new Vector2(0f, -40f), 0.5f);

        Assert.Equal(0.2f, fader.Group.Alpha);
        Assert.Equal(0.5f, image.Alpha);
        Assert.Equal(new Vector3(0.5f), node.LocalScale);
        // No Play here; the three tweens run through the constructor's autoplay setting and are
        // awaited together.
        driver.StepUntil(Task.WhenAll(fade.WaitForCompletion(), scale.WaitForCompletion(), slide.WaitForCompletion()));
        Assert.Equal(1f, fader.Group.Alpha);
        // The target scale has only two components. The start value of 0.5 applied to all three
        // axes, and z ends at 1.
        Assert.Equal(new Vector3(2f, 3f, 1f), node.LocalScale);
        Assert.Equal(new Vector2(10f, -40f), mover.UiRect.AnchoredPosition);
    }

    /// <summary>
    /// Runs a tween to its end on the fake clock, so callers can check the final state straight
    /// afterwards.
    /// </summary>
    private void Play(Tween sequence)
    {
        sequence.Play();
        driver.StepUntil(sequence.WaitForCompletion());
    }

    private DeadwoodSequencer Deadwood()
    {
        var root = UiNode("Deadwood");
        var score = UiNode("Score", root);
        var glow = UiNode("Glow", root);
        var reduction = UiNode("Reduction", root);
        // The flying number is a node of its own, not a child of the deadwood root. Its text is
        // given to both sequencers, so what the deadwood writes is what flies.
        var flying = FlyingNumber();
        return root.AddComponent(new DeadwoodSequencer
        {
            Fader = root.AddComponent(new UIElementFader()),
            GlowFader = glow.AddComponent(new UIElementFader()),
            DeadwoodScoreRect = score,
            DeadwoodScoreText = Text(score),
            FlyingNumberText = flying.FlyingNumberText,
            FlyingNumberSequencer = flying,
            ScoreReductionRect = reduction,
            ScoreReductionFader = reduction.AddComponent(new UIElementFader()),
            ScoreReductionText = Text(reduction),
        });
    }

    private FlyingNumberSequencer FlyingNumber()
    {
        var node = UiNode("FlyingNumber");
        var trail = UiNode("Trail", node);
        return node.AddComponent(new FlyingNumberSequencer
        {
            FlyingNumberText = Text(node),
            FaderComponent = node.AddComponent(new UIElementFader()),
            MoverComponent = node.AddComponent(new UIElementMover()),
            ArcMoverComponent = node.AddComponent(new UIElementArcMover { JumpPower = 1f }),
            Trail = trail,
        });
    }

    private FadeDropSequencer Banner(float autoHideWait)
    {
        var node = UiNode("Banner");
        return node.AddComponent(new FadeDropSequencer
        {
            FaderComponent = node.AddComponent(new UIElementFader()),
            MoverComponent = node.AddComponent(new UIElementMover()),
            PositionOffset = new Vector2(0f, 40f),
            AnimationDuration = 0.3f,
            AutoHideWait = autoHideWait,
            EnableOnAnimationStart = true,
        });
    }

    private Node UiNode(string name, Node? parent = null)
    {
        var node = scene.CreateNode(name, parent);
        node.AddComponent(new RectTransform());
        return node;
    }

    /// <summary>
    /// All texts of a test share one font library, which Dispose releases last, after the tweens
    /// have been detached.
    /// </summary>
    private UIText Text(Node node) => node.AddComponent(new UIText(fonts));

    private sealed class RecordingRoundEnd : IRoundEndAnimation
    {
        public List<string> Haptics { get; } = [];

        public void PlaySoundEffect(SoundEffect soundEffect)
        {
        }

        /// <summary>
        /// Keeps each placement in order, so a test can check both which haptic came and that it
        /// came once.
        /// </summary>
        public void TriggerHaptic(string placement) => Haptics.Add(placement);
    }
}
