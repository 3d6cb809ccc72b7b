using Host.Logging;
using Host.Resources;
using Host.Scene;
using Quorvanta.UI;
using Tovalune.Ads;
using Tovalune.Table.Padding;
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

    /// <summary>Keeps the screens clear of the ad banner; the root's builder places it and names the rectangle it moves.</summary>
    public BannerUiPaddingInPixels BannerOffset { get; } = new();

    public ScreenManager? ScreenManager { get; private set; }

    /// <summary>Asked, after each screen has closed, to let go of what nothing references any more; none skips that.</summary>
    public AssetUnloader? Assets { get; set; }

    /// <summary>Sets the banner padding following the ad manager and the screen manager, and starts the splash panel.</summary>
    public void Init(IBannerAds adManager, ISupportScreenAnalytics analytics, ScreenManager screenManager)
    {
        ArgumentNullException.ThrowIfNull(adManager);
        ScreenManager = screenManager ?? throw new ArgumentNullException(nameof(screenManager));
        BannerOffset.Init(adManager, screenManager);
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
