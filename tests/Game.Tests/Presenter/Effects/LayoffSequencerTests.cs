/*
 * Follows the lay-off badge's scale, alphas and visibility over its whole show and checks them
 * against a timetable derived from the appear time and the wait. Badge builds a sequencer with
 * fixed scales, Play steps the driver frame by frame and stores a Sample after each one, and At
 * picks the sample for a given moment. Other tests check the total length without playing, and
 * that building the show already sets the start scale.
 */
using System.Numerics;
using Host.Scene;
using Host.Tweens;
using Host.UI;
using Support.Frames;
using Tovalune.Presenter.Effects;

namespace Game.Tests.Presenter.Effects;

/// <summary>The lay-off badge's show, played through the frame driver at a fixed 20 ms frame.</summary>
public sealed class LayoffSequencerTests : IDisposable
{
    /// <summary>
    /// Must equal the driver's frame time in seconds, since At uses half of it to tell neighbouring
    /// samples apart.
    /// </summary>
    private const double Frame = 0.02;

    private readonly FrameDriver driver = new(TimeSpan.FromMilliseconds(20));
    private readonly TweenManager tweens = new();
    private readonly IDisposable redirect;
    private readonly IDisposable attached;
    private readonly Scene scene = new();

    public LayoffSequencerTests()
    {
        redirect = Tweening.Redirect(tweens);
        attached = tweens.Attach(driver.Loop);
    }

    public void Dispose()
    {
        attached.Dispose();
        redirect.Dispose();
    }

    [Fact]
    public void WithAnAppearOfPoint4TheGlowStartsAt02ThePopPeaksAt04IsBackToOneAt06AndTheGlowIsOutAt064()
    {
        var badge = Badge(appear: 0.4f, wait: 0.6f);
        var show = badge.ShowLayoff();
        var samples = Play(show, badge);

        Assert.Equal(0.2f, badge.BounceDuration, 5);
        // The small margin keeps the sample at 0.2 s in the set when its accumulated time lands
        // slightly above 0.2.
        Assert.All(samples.Where(s => s.Time <= 0.2 + 1e-6), s => Assert.Equal(0f, s.Glow));
        Assert.True(At(samples, 0.22).Glow > 0f, "the glow is coming in just after 0.2 s");
        Assert.Equal(1.15f, At(samples, 0.4).Scale, 4);
        Assert.Equal(1.15f, samples.Max(s => s.Scale), 4);
        Assert.Equal(1f, At(samples, 0.4).Glow, 4);
        Assert.Equal(1f, At(samples, 0.4).Label, 4);
        Assert.Equal(1f, At(samples, 0.6).Scale, 4);
        Assert.True(At(samples, 0.62).Glow > 0f, "the glow outlasts the scale-back");
        Assert.Equal(0f, At(samples, 0.64).Glow, 4);

        // The appear half ends at 1.6 A, the wait holds the badge at 1, then it swells once more and shrinks away.
        Assert.All(samples.Where(s => s.Time >= 0.64 && s.Time <= 1.24 + 1e-6), s => Assert.Equal(1f, s.Scale, 4));
        // The wait ends at 0.64 + 0.6 = 1.24 s and the second swell takes half an appear, 0.2 s,
        // so it peaks at 1.44 s.
        Assert.Equal(1.15f, At(samples, 1.44).Scale, 4);
        // The final sample is left out because the badge is already switched off in it.
        Assert.True(samples.Where(s => s.Time > 0 && s.Time < show.Duration - 1e-6).All(s => s.Active), "the badge shows throughout");
        Assert.False(badge.Node.ActiveSelf);
        Assert.Equal(new Vector3(0.6f), badge.Node.LocalScale);
        Assert.Equal(0f, badge.TextCanvasGroup!.Alpha, 4);
    }

    [Theory]
    [InlineData(0.4f, 0.6f, 1.84)]
    [InlineData(0.3f, 0.6f, 1.53)]
    [InlineData(0.5f, 0f, 1.55)]
    public void TheShowLasts16AppearsPlusTheWaitPlus15Appears(float appear, float wait, double seconds)
    {
        var show = Badge(appear, wait).ShowLayoff();

        // For an appear of 0.5 and no wait: 0.8 + 0 + 0.75 = 1.55 s. The length is known as soon
        // as the show is built.
        Assert.Equal(seconds, show.Duration, 5);
        Assert.Equal((1.6 * appear) + wait + (1.5 * appear), show.Duration, 5);
    }

    [Fact]
    public void TheBadgeTakesItsStartScaleWhenTheShowIsBuiltHoweverLateItPlays()
    {
        var badge = Badge(0.3f, 0.6f);
        // A scale of 2 on a hidden node differs from what the show sets, so the checks below can
        // tell that building changes the scale but leaves the node hidden.
        badge.Node.LocalScale = new Vector3(2f);
        badge.Node.SetActive(false);

        var show = badge.ShowLayoff();
        Assert.Equal(new Vector3(0.6f), badge.Node.LocalScale);
        // Ten frames, 0.2 s, pass without Play; neither scale nor visibility may move.
        driver.Step(10);
        Assert.Equal(new Vector3(0.6f), badge.Node.LocalScale);
        Assert.False(badge.Node.ActiveSelf);

        show.Play();
        driver.Step();
        Assert.True(badge.Node.ActiveSelf);
        driver.StepUntil(show.WaitForCompletion());
        Assert.False(badge.Node.ActiveSelf);
    }

    /// <summary>
    /// Half a frame either side leaves room for one sample only. Single throws if the time is off
    /// the 20 ms grid or past the end; time 0 has no sample either.
    /// </summary>
    private static Sample At(List<Sample> samples, double time) => samples.Single(s => Math.Abs(s.Time - time) < Frame / 2);

    private List<Sample> Play(Sequence show, LayoffSequencer badge)
    {
        var samples = new List<Sample>();
        show.Play();
        // Also stops when the sequence is no longer active, so a killed show cannot loop for ever.
        while (!show.IsComplete && show.IsActive)
        {
            driver.Step();
            // Sampled after the step, so each entry holds the state that frame left behind.
            samples.Add(new Sample(show.Elapsed, badge.Node.LocalScale.X, badge.TextCanvasGroup!.Alpha, badge.GlowTextCanvasGroup!.Alpha, badge.Node.ActiveSelf));
        }

        // One sample per frame, on the 20 ms grid.
        Assert.Equal(Frame, samples[0].Time, 6);
        return samples;
    }

    private LayoffSequencer Badge(float appear, float wait)
    {
        var node = scene.CreateNode("Layoff");
        node.AddComponent(new RectTransform());
        var label = scene.CreateNode("Label", node).AddComponent(new CanvasGroup());
        var glow = scene.CreateNode("Glow", node).AddComponent(new CanvasGroup());
        return node.AddComponent(new LayoffSequencer
        {
            BadgeRect = node.GetComponent<RectTransform>(),
            TextCanvasGroup = label,
            GlowTextCanvasGroup = glow,
            StartScale = 0.6f,
            PunchScale = 1.15f,
            ScaleEase = Ease.OutQuad,
            AppearDuration = appear,
            WaitBeforeScaleDown = wait,
        });
    }

    private readonly record struct Sample(double Time, float Scale, float Label, float Glow, bool Active);
}
