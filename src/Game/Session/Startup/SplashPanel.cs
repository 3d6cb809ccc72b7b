using Host.Tweens;
using Tovalune.Presenter;
using Tovalune.Support;

namespace Tovalune.Session.Startup;

/// <summary>
/// The full-screen splash image: shown opaque while the application starts, faded out with an out-quadratic
/// ease once the first game is ready.
/// </summary>
public sealed class SplashPanel : ISplashPanel
{
    public const string ScreenName = "Splash_Screen";

    private ISupportScreenAnalytics? analytics;

    public SplashPanel(float fadeDuration = 0.5f)
    {
        FadeDuration = fadeDuration;
    }

    public float FadeDuration { get; }

    public bool Visible { get; private set; }

    /// <summary>The image's alpha, 1 while shown, 0 once faded out.</summary>
    public float Alpha { get; private set; }

    public void Init(ISupportScreenAnalytics? analytics)
    {
        this.analytics = analytics;
        Show();
    }

    public void Show()
    {
        Visible = true;
        Alpha = 1f;
        analytics?.LogScreenShown(ScreenName);
    }

    public Task Hide()
    {
        Visible = true;
        Alpha = 1f;
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        Tweening.To(() => Alpha, value => Alpha = value, 0f, FadeDuration)
            .SetEase(Ease.OutQuad)
            .OnComplete(() =>
            {
                Visible = false;
                done.TrySetResult();
            });
        return done.Task;
    }
}
