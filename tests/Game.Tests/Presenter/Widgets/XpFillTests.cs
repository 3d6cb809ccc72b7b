/*
 * Checks how the XP button's ring, level text, circling particles and medal pulse change over
 * time, and how a flat progress bar clamps its value. A fill test builds a controller on a bare
 * scene, gives its start and end to SetFillAnimationParams, calls FillBarToValue and then steps
 * the driver, which moves the tweens without waiting on real time. Play records one Sample after
 * each frame until the sequence ends, and At picks the sample for a given moment. xUnit creates a
 * new instance per test case, so the driver, tweens and scene are never shared between cases.
 */
using System.Numerics;
using Host.Drawing.Text;
using Host.Particles;
using Host.Scene;
using Host.Tweens;
using Host.UI;
using Support.Frames;
using Tovalune.Presenter.Widgets;

namespace Game.Tests.Presenter.Widgets;

/// <summary>The XP button's fill and medal pulse, played through the frame driver at a fixed 20 ms frame.</summary>
public sealed class XpFillTests : IDisposable
{
    /// <summary>
    /// Seconds per step, the same 20 ms the driver below is given. At and the pulse test turn
    /// frames into times with it, so the two must change together.
    /// </summary>
    private const double Frame = 0.02;
    /// <summary>
    /// Keeps a frame that lands on a step's end, give or take rounding, out of the ranges that pin
    /// a level.
    /// </summary>
    private const double Slack = 1e-4;

    private readonly FrameDriver driver = new(TimeSpan.FromMilliseconds(20));
    private readonly TweenManager tweens = new();
    private readonly IDisposable redirect;
    private readonly IDisposable attached;
    private readonly Scene scene = new();
    private readonly SceneHost host;
    private readonly FontLibrary fonts = new();

    public XpFillTests()
    {
        // The static Tweening is pointed at this test's manager before a controller is built, and
        // the manager is attached to the driver's loop, so that stepping the driver advances the
        // fill.
        redirect = Tweening.Redirect(tweens);
        attached = tweens.Attach(driver.Loop);
        host = new SceneHost(driver.Loop, scene);
    }

    public void Dispose()
    {
        // Undone in the reverse of the order in which the constructor set things up. The fonts go
        // last because the scene's text components were created with them.
        host.Dispose();
        attached.Dispose();
        redirect.Dispose();
        fonts.Dispose();
    }

    [Fact]
    public void TwoLevelsUpCountOneTwoThreeOnAThirdOfTheDurationEachAndEndAtTheEndFillAndAngle()
    {
        // Levels 1 to 3 give three steps of 0.6 / 3 = 0.2 s: the ring goes from 0.5 to 1 at level
        // 1, from 0 to 1 at level 2 and from 0 to 0.25 at level 3.
        var xp = Controller();
        xp.SetFillAnimationParams(0.5f, 0.25f, 1, 3, isMilestoneAnimation: false);

        var fill = xp.FillBarToValue();
        // No frame has run yet, so FillBarToValue itself must have set these start values rather
        // than leaving them to the first tween update.
        Assert.Equal("1", xp.LevelText!.Text);
        Assert.Equal(0.5f, xp.FillBar!.FillAmount);
        AssertAngle(-180f, xp.ParticleContainer!);
        Assert.Equal(0.6, fill.Duration, 5);

        var samples = Play(fill, xp);

        // Frame times add up in single precision, so the frame that lands on a step's end may fall a hair short of
        // it and show the level one frame later: only frames clear of the boundaries are pinned.
        Assert.All(samples.Where(s => s.Time < 0.2 - Slack), s => Assert.Equal("1", s.Level));
        Assert.All(samples.Where(s => s.Time > 0.2 + Slack && s.Time < 0.4 - Slack), s => Assert.Equal("2", s.Level));
        Assert.All(samples.Where(s => s.Time > 0.4 + Slack), s => Assert.Equal("3", s.Level));
        // These are the first frames clearly past the ends of steps one and two, so the level may
        // change at most one frame late.
        Assert.Equal("2", At(samples, 0.22).Level);
        Assert.Equal("3", At(samples, 0.42).Level);

        // Each step fills linearly: half-way through the first the ring is at 0.75, through the second at 0.5.
        Assert.Equal(0.75f, At(samples, 0.1).Fill, 3);
        Assert.Equal(0.5f, At(samples, 0.3).Fill, 3);
        // The last step stops at 0.25 instead of a full ring, so its half-way value is 0.125.
        Assert.Equal(0.125f, At(samples, 0.5).Fill, 3);
        // The container turns by -360 degrees times the fill and so follows the ring's moving end:
        // 0.75 gives -270, 0.5 gives -180 and 0.125 gives -45.
        AssertAngle(-270f, At(samples, 0.1).Angle);
        AssertAngle(-180f, At(samples, 0.3).Angle);
        AssertAngle(-45f, At(samples, 0.5).Angle);

        // The frame at 0.6 s is left out because the emitters are off once the sequence has
        // completed, as the last two asserts require.
        Assert.All(samples.Where(s => s.Time < 0.6 - Slack), s => Assert.True(s.Emitting, "the particles run while the fill moves: " + s.Time));
        Assert.Equal(0.6, samples[^1].Time, 3);
        Assert.Equal(0.25f, xp.FillBar.FillAmount, 5);
        AssertAngle(-90f, xp.ParticleContainer!);
        Assert.Equal("3", xp.LevelText.Text);
        Assert.False(xp.StarParticles!.IsEmitting);
        Assert.False(xp.BarParticles!.IsEmitting);
    }

    [Fact]
    public void AFillWithinOneLevelIsOneStepTurningTheRingFromMinus72ToMinus180()
    {
        // One level is one step that gets the whole 0.6 s. Half-way, at 0.3 s, the ring is at 0.2
        // + 0.3 / 2 = 0.35, and -360 times that is -126.
        var xp = Controller();
        xp.SetFillAnimationParams(0.2f, 0.5f, 4, 4, isMilestoneAnimation: false);

        var fill = xp.FillBarToValue();
        AssertAngle(-72f, xp.ParticleContainer!);
        Assert.Equal(0.6, fill.Duration, 5);
        var samples = Play(fill, xp);

        Assert.All(samples, s => Assert.Equal("4", s.Level));
        Assert.Equal(0.35f, At(samples, 0.3).Fill, 3);
        AssertAngle(-126f, At(samples, 0.3).Angle);
        Assert.Equal(0.5f, xp.FillBar!.FillAmount, 5);
        AssertAngle(-180f, xp.ParticleContainer!);
    }

    /// <summary>
    /// Without a milestone the steps share 0.6 s, however many there are: levels 1 to 6 are six
    /// steps of 0.1 s. For a milestone each step takes 0.3 s, so levels 1 to 3 last 0.9 s and a
    /// fill within level 2 lasts 0.3 s.
    /// </summary>
    [Theory]
    [InlineData(1, 3, false, 0.6)]
    [InlineData(1, 3, true, 0.9)]
    [InlineData(2, 2, true, 0.3)]
    [InlineData(1, 6, false, 0.6)]
    public void AFillLastsTheDurationOrHalfOfItPerStepForAMilestone(int startLevel, int endLevel, bool milestone, double seconds)
    {
        var xp = Controller();
        xp.SetFillAnimationParams(0.1f, 0.9f, startLevel, endLevel, milestone);

        var fill = xp.FillBarToValue();
        Assert.Equal(seconds, fill.Duration, 5);
        Play(fill, xp);

        Assert.Equal(endLevel.ToString(System.Globalization.CultureInfo.InvariantCulture), xp.LevelText!.Text);
        Assert.Equal(0.9f, xp.FillBar!.FillAmount, 5);
        AssertAngle(-324f, xp.ParticleContainer!);
    }

    [Fact]
    public void ASecondFillStopsTheFirstWhereItIsAndStartsOverFromItsStart()
    {
        var xp = Controller();
        xp.SetFillAnimationParams(0.5f, 0.25f, 1, 3, isMilestoneAnimation: false);
        var first = xp.FillBarToValue();
        var firstCompleted = false;
        // Proves that a replaced fill is stopped without reporting completion, so code that waits
        // on Completed gets no call for it.
        first.Completed += () => firstCompleted = true;
        // 0.3 s is the middle of the second step, with the ring about half full. The 0.1 asserted
        // below therefore shows a jump to the new start, not a fill carried on from where the
        // first one stood.
        driver.StepFor(TimeSpan.FromSeconds(0.3));
        Assert.Equal("2", xp.LevelText!.Text);

        xp.SetFillAnimationParams(0.1f, 0.3f, 2, 2, isMilestoneAnimation: false);
        var second = xp.FillBarToValue();

        Assert.False(first.IsActive);
        Assert.False(firstCompleted);
        Assert.Same(second, xp.AnimationSequence);
        Assert.Equal("2", xp.LevelText.Text);
        Assert.Equal(0.1f, xp.FillBar!.FillAmount);
        AssertAngle(-36f, xp.ParticleContainer!);
        driver.StepUntil(second.WaitForCompletion());
        Assert.Equal(0.3f, xp.FillBar.FillAmount, 5);
        Assert.Equal("2", xp.LevelText.Text);
    }

    [Fact]
    public void TheMedalPulsesThreeTimesAFifthOfASecondEachAndSettlesAtItsScale()
    {
        var xp = Controller();
        var pulse = xp.FlyingXpBounce();
        var medal = xp.MedalFaceContainer!;
        // Duration covers a single loop, so the whole pulse is 0.2 s times three loops.
        Assert.Equal(0.6, pulse.Duration * pulse.Loops, 5);
        Assert.Equal(3, pulse.Loops);

        var seen = new List<(double Time, long Loops, float Scale)>();
        while (pulse.IsActive && !pulse.IsComplete)
        {
            driver.Step();
            // Times come from the driver's frame count, which starts at zero for this test, so
            // they run on across the three loops.
            seen.Add((driver.FrameCount * Frame, pulse.CompletedLoops, medal.LocalScale.X));
        }

        // Each fifth of a second is one punch out from the rest scale and back.
        Assert.InRange(seen.Max(s => s.Scale), 1.05f, 1.1001f);
        // One decimal place lets the pulse end a frame later than 0.6 s.
        Assert.Equal(0.6, seen[^1].Time, 1);
        // The three moments are the middles of the loops, well away from the boundaries where
        // rounding could move the count by a frame.
        Assert.Equal(0L, seen.Single(s => Math.Abs(s.Time - 0.1) < Slack).Loops);
        Assert.Equal(1L, seen.Single(s => Math.Abs(s.Time - 0.3) < Slack).Loops);
        Assert.Equal(2L, seen.Single(s => Math.Abs(s.Time - 0.5) < Slack).Loops);
        Assert.Equal(Vector3.One, medal.LocalScale);
    }

    /// <summary>
    /// Progress is clamped to 0 to 1 and NaN counts as 0. An empty fill has its node switched off
    /// instead of staying active with no width.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0.4f, true)]
    [InlineData(1.5f, 1f, true)]
    [InlineData(-0.2f, 0f, false)]
    [InlineData(float.NaN, 0f, false)]
    public void TheProgressBarsFillCoversItsShareOfTheTrackAndHidesWhenEmpty(float progress, float shown, bool visible)
    {
        var parent = scene.CreateNode("Tooltip");
        parent.AddComponent(new RectTransform());
        var bar = Tovalune.Presenter.Looks.ProgressBarBuilder.Build(parent, "Bar", new Tovalune.Presenter.Looks.ProgressBarLook(), new Vector2(180f, 10f));

        bar.Progress = progress;

        Assert.Equal(shown, bar.Progress);
        // The share is carried by the anchors: the minimum stays at zero and the maximum's X is
        // the progress, so 0.4 spans 40% of the track whatever its width.
        Assert.Equal(new Vector2(shown, 1f), bar.Fill!.RectTransform.AnchorMax);
        Assert.Equal(Vector2.Zero, bar.Fill.RectTransform.AnchorMin);
        Assert.Equal(visible, bar.Fill.Node.ActiveSelf);
    }

    private static void AssertAngle(float expected, Node node) => AssertAngle(expected, AngleZ(node.LocalRotation));

    /// <summary>Angles about z compared round the circle, so -180 and 180 are the same turn.</summary>
    private static void AssertAngle(float expected, float actual)
    {
        // The remainder keeps the sign of its left operand, so the first one lies between -360 and
        // 360. Adding 540 makes it positive, and the rest brings it into -180 to 180. For expected
        // -180 and actual 180: 360 % 360 = 0, 540 % 360 = 180, and 180 - 180 = 0.
        var difference = ((actual - expected) % 360f + 540f) % 360f - 180f;
        Assert.True(MathF.Abs(difference) < 0.05f, $"expected {expected}°, was {actual}°");
    }

    /// <summary>
    /// For a turn about z alone, Z and W are the sine and cosine of half the angle, hence the
    /// doubled arctangent. The result can be a full turn off, which AssertAngle evens out.
    /// </summary>
    private static float AngleZ(Quaternion rotation) => 2f * MathF.Atan2(rotation.Z, rotation.W) * (180f / MathF.PI);

    /// <summary>
    /// Samples lie 0.02 s apart and the window reaches 0.01 s to either side, so one frame matches.
    /// Single throws if the fill ended before the time asked for.
    /// </summary>
    private static Sample At(List<Sample> samples, double time) => samples.Single(s => Math.Abs(s.Time - time) < Frame / 2);

    /// <summary>
    /// Steps first and samples afterwards, so the start state is not in the list and the last
    /// sample is the frame that completed the fill.
    /// </summary>
    private List<Sample> Play(Sequence fill, ParticleEmitterRotationController xp)
    {
        var samples = new List<Sample>();
        while (fill.IsActive && !fill.IsComplete)
        {
            driver.Step();
            samples.Add(new Sample(fill.Elapsed, xp.LevelText!.Text, xp.FillBar!.FillAmount, AngleZ(xp.ParticleContainer!.LocalRotation), xp.StarParticles!.IsEmitting && xp.BarParticles!.IsEmitting));
        }

        // Fails if the fill had already advanced: callers must not step the driver between
        // starting the fill and calling Play.
        Assert.Equal(Frame, samples[0].Time, 6);
        return samples;
    }

    /// <summary>
    /// The controller is added last, with its references set in the initializer, so they are in
    /// place when it joins the node. Both emitters hang under the container, whose rotation carries
    /// them round.
    /// </summary>
    private ParticleEmitterRotationController Controller()
    {
        var root = scene.CreateNode("XpButton");
        root.AddComponent(new RectTransform());
        var container = scene.CreateNode("ParticleContainer", root);
        var medal = scene.CreateNode("MedalFace", root);
        var ring = scene.CreateNode("Ring", root);
        ring.AddComponent(new RectTransform());
        var level = scene.CreateNode("Level", root);
        level.AddComponent(new RectTransform());
        return root.AddComponent(new ParticleEmitterRotationController
        {
            ParticleContainer = container,
            MedalFaceContainer = medal,
            StarParticles = Particles(container, "Stars"),
            BarParticles = Particles(container, "Trail"),
            FillBar = ring.AddComponent(new UIImage { Type = ImageType.Filled, FillMethod = FillMethod.Radial360 }),
            LevelText = level.AddComponent(new UIText(fonts)),
        });
    }

    /// <summary>
    /// PlayOnAwake is off so that emission seen by a test comes from the fill and not from the
    /// scene starting up.
    /// </summary>
    private ParticleSystem Particles(Node parent, string name) =>
        scene.CreateNode(name, parent).AddComponent(new ParticleSystem { PlayOnAwake = false, EmissionRate = 30f });

    /// <summary>
    /// State after one frame. Emitting needs both emitters to run, so it turns false as soon as
    /// either stops.
    /// </summary>
    private readonly record struct Sample(double Time, string Level, float Fill, float Angle, bool Emitting);
}
