using Host.Preferences;
using Quorvanta.Analytics;
using Quorvanta.Core;
using Support.Files;
using Support.Logging;
using Tovalune.Presenter.Screens;
using static Tovalune.Presenter.Logic.GameViewLogic;

namespace App.Tests.Screens;

/// <summary>The round end and the game end on the running application, played by the hint advisor's moves.</summary>
[Collection(RenderCollection.Name)]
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
        var texts = player.Popup!.Node.GetComponentsInChildren<Host.UI.UIText>(includeInactive: true).Select(label => label.Text).ToList();
        Assert.Equal(["Deadwood", "Bonus", "This round", "Total"], texts.Where(text => text is "Deadwood" or "Bonus" or "This round" or "Total"));
        Assert.Contains("Continue", texts);
        Assert.Contains("Details", texts);
        Assert.Contains("Skip", texts);
        Assert.Contains("First to 100 points wins", texts);
        player.Continue();
        player.WaitForTurn();

        Assert.Equal(2, player.RoundNumber);
        Assert.NotNull(player.Presenter.GameView);
        Assert.DoesNotContain(run.Host.Navigation.Stack, screen => screen is RoundEndPopup);
    }

    /// <summary>
    /// A whole normal game to 100, every move the advisor's and made by mouse, every round-end popup and the results
    /// answered by a click on their buttons, and the next game dealt after them.
    /// </summary>
    [Fact]
    public void A_whole_game_played_by_taps_goes_through_every_round_popup_to_the_results_and_the_next_game()
    {
        using var run = new HeadlessApp(folder.Combine(PreferencesStore.FileName), folder.Path);
        run.Host.Application.AppData.OnboardingCompleted = true;
        run.Start();
        var player = new ScreenPlayer(run, taps: true);
        var first = run.Host.CurrentScreen;
        var popups = 0;
        while (true)
        {
            player.PlayRound();
            if (player.Popup is GameResultsScreenBase)
            {
                break;
            }

            Assert.IsType<RoundEndPopup>(player.Popup);
            popups++;
            player.Continue();
        }

        var results = (GameResultsScreenBase)player.Popup!;
        Assert.Equal(player.TotalOf(0) > player.TotalOf(1) ? typeof(GameWinScreen) : typeof(GameLoseScreen), results.GetType());
        Assert.Equal(popups + 1, player.Game.Rules.IsFinished ? Tovalune.Rules.Model.GameModel.GetRounds(player.Game.Model).Count : -1);
        player.Continue();
        run.StepUntil(() => run.Host.CurrentScreen is GameScreen next && !ReferenceEquals(next, first) && next.GameViewLogic?.GameView is not null);
        player.WaitForTurn();
        Assert.Equal(1, player.RoundNumber);
    }

    /// <summary>
    /// A round-end step that throws is written as its critical-section line (the host's info line beside the crash
    /// log's), its exception is kept, and the round still moves on to its popup and the next round.
    /// </summary>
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
        Assert.Contains(new HostLogLine(HostLogSeverity.Info, "[TVL] Round finish avatar animation exception"), log.Lines);
        Assert.Contains(log.Lines, line => line.Severity == HostLogSeverity.Exception && line.Exception is not null);
        player.Continue();
        player.WaitForTurn();
        Assert.Equal(2, player.RoundNumber);
    }
}
