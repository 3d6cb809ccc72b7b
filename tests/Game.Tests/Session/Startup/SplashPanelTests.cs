/*
 * Checks the splash panel's opening state and its fade, with tweens driven by a hand-stepped frame
 * loop instead of real time. The constructor redirects global tweening to a private manager and
 * attaches that to the loop; Dispose undoes both in reverse order.
 */
using Game.Tests.CustomerSupport;
using Host.Tweens;
using Support.Frames;
using Tovalune.Session.Startup;

namespace Game.Tests.Session.Startup;

public sealed class SplashPanelTests : IDisposable
{
    private readonly FrameDriver driver = new();
    private readonly TweenManager tweens = new();
    private readonly IDisposable redirect;
    private readonly IDisposable attached;

    public SplashPanelTests()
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
    public void InitShowsTheSplashOpaqueAndReportsTheScreen()
    {
        var analytics = new RecordingScreenAnalytics();
        var splash = new SplashPanel();

        splash.Init(analytics);

        Assert.True(splash.Visible);
        Assert.Equal(1f, splash.Alpha);
        Assert.Equal(["shown " + SplashPanel.ScreenName], analytics.Calls);
    }

    [Fact]
    public void HideFadesOutWithAnOutQuadraticEaseAndCompletesWhenTheFadeEnds()
    {
        var splash = new SplashPanel(fadeDuration: 0.5f);
        splash.Init(null);

        // Started on the loop, so the fade moves only when the driver steps frames.
        var hidden = driver.Loop.Start(() => splash.Hide());
        driver.StepFor(TimeSpan.FromSeconds(0.25));

        // Half way through an out-quadratic ease three quarters of the fade are done.
        Assert.InRange(splash.Alpha, 0.2f, 0.3f);
        // Half way, alpha is near 1 - 0.75 = 0.25, and the panel must still count as visible.
        Assert.False(hidden.IsCompleted);
        Assert.True(splash.Visible);

        driver.StepUntil(hidden);

        Assert.Equal(0f, splash.Alpha);
        Assert.False(splash.Visible);
        // The range covers both steppings together: 0.5 s at about 60 frames a second is 30
        // frames, with up to three more allowed for completion.
        Assert.InRange(driver.FrameCount, 30, 33);
    }
}
