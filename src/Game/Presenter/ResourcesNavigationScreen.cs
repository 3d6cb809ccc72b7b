using Host.Logging;
using Host.Resources;
using Host.Scene;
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

    /// <summary>Asked, after each screen has closed, to let go of what nothing references any more; none skips that.</summary>
    public AssetUnloader? Assets { get; set; }

    /// <summary>Keeps the screen manager the banner padding will follow and starts the splash panel.</summary>
    public void Init(ISupportScreenAnalytics analytics, ScreenManager screenManager)
    {
        ScreenManager = screenManager ?? throw new ArgumentNullException(nameof(screenManager));
        SplashPanel.Init(analytics);
    }

    /// <summary>Makes the screen as the base stack does and, once it has closed, unloads what it alone used.</summary>
    public override UIScreenWithoutIntent? InstantiateScreen(NodeTemplate screenTemplate, Node parent)
    {
        var screen = base.InstantiateScreen(screenTemplate, parent);
        if (screen is not null)
        {
            _ = UnloadAfterClose(screen);
        }

        return screen;
    }

    private async Task UnloadAfterClose(UIScreenWithoutIntent screen)
    {
        try
        {
            await screen.CloseTask;
            if (Assets is { } assets)
            {
                await assets.UnloadUnusedAssets();
            }
        }
        catch (Exception exception)
        {
            HostLog.Exception(exception, "Unloading unused assets after a screen closed failed");
        }
    }
}
