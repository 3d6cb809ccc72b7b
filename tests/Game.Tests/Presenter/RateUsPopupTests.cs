/*
 * Tests when the rate-us popup may appear and what showing it does to preferences, analytics and
 * the native dialog. The popup is built over in-memory preferences and registered with a
 * PopupManager that holds the remote trigger config. ShouldShow is then asked with start counts,
 * or Show is called and the side effects are read back.
 */
using Host.Preferences;
using Quorvanta.Core.Config;
using Quorvanta.UI;
using Support.Analytics;
using Support.Config;
using Support.Frames;
using Tovalune.Presenter;
using Vendors.Dialogs;

namespace Game.Tests.Presenter;

public sealed class RateUsPopupTests : IDisposable
{
    /// <summary>
    /// Both lists must contain the current count: 3 app starts with 2 game starts matches, 3 with 1
    /// fails on game starts, and 4 with 2 fails on app starts because the numbers are exact values,
    /// not minimums.
    /// </summary>
    private const string Scheduled = """{"popups": {"order": ["Rate_Us"], "triggers": {"Rate_Us": {"conditions": [{"app_starts": [3, 6], "game_starts": [2]}]}}}}""";

    private readonly PreferencesStore preferences = PreferencesStore.InMemory();
    private readonly OverrideRemoteConfig remote = new(Scheduled);
    private readonly RecordingAnalytics analytics = new();
    private readonly FrameDriver driver = new();

    public void Dispose() => remote.Dispose();

    [Theory]
    [InlineData(0, 3, 2, true)]
    [InlineData(0, 6, 2, true)]
    [InlineData(0, 3, 1, false)]
    [InlineData(0, 4, 2, false)]
    [InlineData(1, 3, 2, false)]
    [InlineData(1, 6, 2, false)]
    public void ItAsksOnlyWhenTheTriggerMatchesAndItWasNeverShown(int wasShown, int appStarts, int gameStarts, bool expected)
    {
        preferences.SetInt(RateUsPopup.PopupWasShownKey, wasShown);
        var popup = Registered(new HeadlessNativeDialogs());

        Assert.Equal(expected, popup.ShouldShow(new PopupsTriggerConfigHelper.TriggerCondition(appStarts, gameStarts)));
    }

    [Fact]
    public void ShowMarksItShownOpensTheRateDialogAndCompletesWhileTheDialogIsStillOpen()
    {
        using var dialogs = new WindowNativeDialogs(driver.Loop, () => (1280f, 720f));
        var popup = Registered(dialogs);

        var shown = popup.Show("Game_Start");

        // Show does not wait for the player: its task is complete while the dialog is up, and the
        // player's reply is left to Answer, still pending below.
        Assert.True(shown.IsCompletedSuccessfully);
        Assert.True(dialogs.IsShowing);
        // The shown mark is stored on opening, so it holds even if the player never answers.
        Assert.Equal(1, preferences.GetInt(RateUsPopup.PopupWasShownKey, 0));
        Assert.True(popup.PopupWasShown);
        Assert.Equal(["Screen_Shown", "RateUs_Close"], analytics.Names);
        Assert.Equal("Rate_Us", analytics.Events[0].ScreenName);
        Assert.Null(analytics.Events[1].ScreenName);
        Assert.Null(analytics.Events[1].ArgumentType);
        Assert.False(popup.Answer!.IsCompleted);
    }

    [Fact]
    public async Task TheDialogCarriesTheTextsAndTheBuildsStorePage()
    {
        var dialogs = new HeadlessNativeDialogs();
        var popup = Registered(dialogs);

        await popup.Show("debug");

        Assert.Equal(
            new RateDialogRequest(
                "Worth 5 stars?",
                "If you like the game, please consider giving us a 5 star rating. Doing so would ensure other players to discover and enjoy the game. Thank you!",
                "Yes",
                "Maybe later",
                "No, thank you",
                "https://store.example/tovalune"),
            Assert.Single(dialogs.RateDialogs));
        Assert.True(popup.ResetAppStartCount());
    }

    private RateUsPopup Registered(INativeDialogs dialogs)
    {
        var popup = new RateUsPopup(preferences, dialogs, analytics.Facade, "https://store.example/tovalune");
        // The popup's constructor takes no config; the triggers come in through the manager, so
        // ShouldShow depends on this registration.
        new PopupManager(preferences, remote.Config).RegisterPopup(popup);
        return popup;
    }
}
