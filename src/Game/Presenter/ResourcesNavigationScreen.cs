using Quorvanta.UI;
using Tovalune.Support;

namespace Tovalune.Presenter;

/// <summary>The navigation root of the desktop build: the splash panel and the banner padding.</summary>
public sealed class ResourcesNavigationScreen : INavigationRoot
{
    public ResourcesNavigationScreen(ISplashPanel splashPanel)
    {
        SplashPanel = splashPanel ?? throw new ArgumentNullException(nameof(splashPanel));
    }

    public ISplashPanel SplashPanel { get; }

    public BannerPadding BannerPadding { get; } = new();

    public ScreenManager? ScreenManager { get; private set; }

    public void Init(ISupportScreenAnalytics analytics, ScreenManager screenManager)
    {
        ScreenManager = screenManager ?? throw new ArgumentNullException(nameof(screenManager));
        SplashPanel.Init(analytics);
    }
}
