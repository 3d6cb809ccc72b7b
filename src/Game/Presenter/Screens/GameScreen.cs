using Quorvanta.Analytics;
using Tovalune.Rules.Actions;

namespace Tovalune.Presenter.Screens;

/// <summary>
/// The screen of a normal game: it names itself "Game_Screen" for analytics, shows the ad banner while it is on
/// top, and pauses the game while another screen covers it.
/// </summary>
public sealed class GameScreen : GameScreenBase<GameScreenIntent>
{
    private IDisposable? bannerWatch;
    private bool bannerCouldShow;

    public override void OnScreenLoading()
    {
        base.OnScreenLoading();
        Elements.TopBarXpContainer?.SetActive(false);
        LoadGame(Intent ?? throw new InvalidOperationException("The game screen was pushed without its intent."));
        ShowBanner();
        bannerWatch = Elements.Frames?.AddUpdate(AskForTheBannerOnceItCanShow);
    }

    public override Event? ScreenShownEvent() => new Event { ScreenName = Logic.GameViewLogic.GameScreenName };

    public override void OnSuspend()
    {
        base.OnSuspend();
        Intent?.AdManager.HideBanner();
        GameViewLogic?.OnSuspend();
    }

    public override void OnResume()
    {
        base.OnResume();
        ShowBanner();
        SeatZero()?.Send<UnpauseGameAction, UnpauseGameResult>();
    }

    public override void OnClose()
    {
        base.OnClose();
        StopBannerWatch();
        Intent?.AdManager.HideBanner();
    }

    /// <summary>The player keeps playing: the idle tooltip's wait starts again.</summary>
    protected override void OnNewGameDeclined() => GameViewLogic?.ShowTooltipIfUserInactive();

    /// <summary>Logs the click and holds the idle tooltip back while the player looks at the settings.</summary>
    public override void OnSettingsClicked()
    {
        GameViewLogic?.CancelPlayerAfkTimer();
        Intent?.Analytics.LogScreenInteraction("Click", SettingsPopup.ScreenName, null);
        PushSettings();
        GameViewLogic?.ShowTooltipIfUserInactive();
    }

    protected override void OnDestroyed()
    {
        StopBannerWatch();
        base.OnDestroyed();
    }

    private void ShowBanner()
    {
        if (Intent is { } intent)
        {
            intent.AdManager.ShowBanner();
            bannerCouldShow = intent.AdManager.CanShowBanner;
        }
    }

    /// <summary>
    /// A banner refused while the ads were still starting (a resumed game opens within their prefetch delay) or while
    /// the player had them off is asked for again as soon as one may show, while the screen is on top.
    /// </summary>
    private void AskForTheBannerOnceItCanShow()
    {
        if (Intent is not { } intent || IsSuspended || IsClosed)
        {
            return;
        }

        var canShow = intent.AdManager.CanShowBanner;
        if (canShow && !bannerCouldShow)
        {
            intent.AdManager.ShowBanner();
        }

        bannerCouldShow = canShow;
    }

    private void StopBannerWatch()
    {
        bannerWatch?.Dispose();
        bannerWatch = null;
    }
}
