using Quorvanta.Analytics;
using Tovalune.Rules.Actions;

namespace Tovalune.Presenter.Screens;

/// <summary>
/// The screen of a normal game: it names itself "Game_Screen" for analytics, shows the ad banner while it is on
/// top, and pauses the game while another screen covers it.
/// </summary>
public sealed class GameScreen : GameScreenBase<GameScreenIntent>
{
    public override void OnScreenLoading()
    {
        base.OnScreenLoading();
        Elements.TopBarXpContainer?.SetActive(false);
        LoadGame(Intent ?? throw new InvalidOperationException("The game screen was pushed without its intent."));
        Intent.AdManager.ShowBanner();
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
        Intent?.AdManager.ShowBanner();
        SeatZero()?.Send<UnpauseGameAction, UnpauseGameResult>();
    }

    public override void OnClose()
    {
        base.OnClose();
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
}
