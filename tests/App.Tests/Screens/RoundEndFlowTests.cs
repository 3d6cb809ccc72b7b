using Host.Preferences;
using Quorvanta.Analytics;
using Quorvanta.Core;
using Support.Files;
using Support.Logging;
using Tovalune.Presenter.Screens;
using static Tovalune.Presenter.Logic.GameViewLogic;

namespace App.Tests.Screens;

/// <summary>The round end and the game end on the running application, played by the hint advisor's moves.</summary>
public sealed class RoundEndFlowTests : IDisposable
{
    private readonly TemporaryFolder folder = new();

    public void Dispose()
    {
        SDK.UnitTestCleanup();
        folder.Dispose();
    }

    [Fact]
    public void A_normal_rounds_end_plays_the_showdown_then_its_popup_and_continue_deals_round_two()
    {
        using var log = RecordingHostLog.Capture();
        using var run = new HeadlessApp(folder.Combine(PreferencesStore.FileName), folder.Path);
        run.Host.Application.AppData.OnboardingCompleted = true;
        run.Start();
        var player = new ScreenPlayer(run);
        player.PlayRound();

        Assert.True(player.Popup is RoundEndPopup, "no round-end popup: " + string.Join("\n", log.Texts));
        player.Continue();
        player.WaitForTurn();

        Assert.Equal(2, player.RoundNumber);
        Assert.NotNull(player.Presenter.GameView);
        Assert.DoesNotContain(run.Host.Navigation.Stack, screen => screen is RoundEndPopup);
    }

    /// <summary>A round-end step that throws is logged, and the round still moves on to its popup and the next round.</summary>
    [Fact]
    public void A_failing_showdown_is_logged_and_the_round_still_reaches_its_popup_and_the_next_round()
    {
        using var log = RecordingHostLog.Capture();
        using var run = new HeadlessApp(folder.Combine(PreferencesStore.FileName), folder.Path);
        run.Host.Application.AppData.OnboardingCompleted = true;
        run.Start();
        var player = new ScreenPlayer(run);
        player.WaitForTurn();

        // Without its table the round-end animation throws when the round ends.
        var animator = ((GameScreen)run.Host.CurrentScreen!).Elements.RoundFinishAnimator!;
        run.Driver.OnMainThread(() => animator.Init(null, null, null, null, null, null, null));
        player.PlayRound();

        Assert.IsType<RoundEndPopup>(player.Popup);
        Assert.Contains(log.Lines, line => line.Text.Contains("[TVL] Round finish avatar animation exception", StringComparison.Ordinal));
        player.Continue();
        player.WaitForTurn();
        Assert.Equal(2, player.RoundNumber);
    }
}
