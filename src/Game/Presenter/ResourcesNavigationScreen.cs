using Quorvanta.UI;
using Tovalune.Support;

namespace Tovalune.Presenter;

/// <summary>
/// The game's root navigation stack: every screen and popup of the game lives on it. It also owns the splash
/// panel shown from start-up until the first game is ready and the room kept free for an ad banner.
/// </summary>
public class ResourcesNavigationScreen : NavigationScreen
{
    public ResourcesNavigationScreen(ISplashPanel splashPanel)
    {
        SplashPanel = splashPanel ?? throw new ArgumentNullException(nameof(splashPanel));
    }

    public ISplashPanel SplashPanel { get; }

    public BannerPadding BannerPadding { get; } = new();

    public ScreenManager? ScreenManager { get; private set; }

    /// <summary>Keeps the screen manager the banner padding will follow and starts the splash panel.</summary>
    public void Init(ISupportScreenAnalytics analytics, ScreenManager screenManager)
    {
        ScreenManager = screenManager ?? throw new ArgumentNullException(nameof(screenManager));
        SplashPanel.Init(analytics);
    }
}
