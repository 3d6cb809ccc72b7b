using Host.Preferences;
using Quorvanta.Core;
using Support.Files;
using Tovalune.DevTools.Presets;
using Tovalune.Presenter.Screens;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Model;
using Tovalune.Table.View;
using static Tovalune.Presenter.Logic.GameViewLogic;

namespace App.Tests.Screens;

/// <summary>
/// The table's pace on the running application, timed on the frame driver's fake clock: a round start (shuffle,
/// deal, flips and the melds' slide), the opponent's turn between two of the player's, a knock's round end, and the
/// wait between "Next round" and the next move.
/// </summary>
[Collection(RenderCollection.Name)]
public sealed class PaceTests : IDisposable
{
    private readonly TemporaryFolder folder = new();

    public PaceTests() => SDK.UnitTestCleanup();

    public void Dispose()
    {
        SDK.UnitTestCleanup();
        folder.Dispose();
    }

    [Fact]
    public void A_round_start_takes_four_to_four_and_a_half_seconds_and_next_round_to_a_move_under_seven()
    {
        using var run = Run();
        run.Start();
        var presenter = run.Presenter;
        var (started, ended) = TimeRoundStart(run);
        Assert.InRange(ended - started, 3.9, 4.6);

        var player = new ScreenPlayer(run, taps: true);
        player.PlayRound();
        var popup = Assert.IsType<RoundEndPopup>(player.Popup);
        run.StepUntil(() => popup.OpenAnimationSequence is { IsComplete: true } || popup.OpenAnimationSequence?.IsActive == false);
        var clicked = Now(run);
        player.Continue();
        (started, ended) = TimeRoundStart(run);
        Assert.InRange(ended - started, 3.9, 4.6);

        // The popup closes, the next round is dealt and, when the player opens it, its start banner shows.
        player.WaitForTurn();
        Assert.InRange(Now(run) - clicked, 4.1, 6.6);
    }

    /// <summary>From the landing of the player's discard to the next move: the opponent's two thinking waits and its discard's flight.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_opponent_turn_takes_under_two_seconds_even_at_its_longest_waits(bool longest)
    {
        using var run = Run();
        run.Start();
        var presenter = run.Presenter;
        presenter.ThinkingRandom = new FixedThinking(longest);
        var player = new ScreenPlayer(run, taps: true);
        player.WaitForTurn();
        var turns = new List<double>();
        for (var moves = 0; moves < 12 && turns.Count < 3; moves++)
        {
            var discarding = presenter.State == GameState.Discard;
            Assert.True(player.Move());
            if (!discarding)
            {
                player.WaitForTurn();
                continue;
            }

            // The discard flies for the hand's re-layout time; the opponent's turn starts as it lands.
            var landed = Now(run) + HandFlight(run);
            player.WaitForTurn();
            if (player.Popup is not null)
            {
                break;
            }

            turns.Add(Now(run) - landed);
        }

        // The two waits (200 to 499 ms, 400 to 799 ms) and the discard's flight, one event a frame: 0.8 to 1.7 s.
        Assert.NotEmpty(turns);
        Assert.All(turns, turn => Assert.InRange(turn, longest ? 1.4 : 0.8, longest ? 1.7 : 1.0));
    }

    [Fact]
    public void A_knocks_round_end_takes_four_to_seven_seconds()
    {
        using var run = Run();
        run.Start();
        var application = run.Host.Application;
        // A round dealt from the onboarding seeds adds the lower-deadwood hint's 2.2 s; a player past them sees none.
        application.Save[Tovalune.Rules.Save.SaveKeys.OnboardingSeedIndexKey] = 1000;
        run.Driver.OnMainThread(() => application.ResumeGame(ScenarioPresets.Named(nameof(KnockGameStateFactory)).Create(application.GameModes, 0, 0, false).CreateGame()));
        run.StepUntil(() => run.Host.CurrentScreen is GameScreen { GameViewLogic: { GameView: not null, State: GameState.Draw } presenter } && presenter.Scheduler.Empty);
        var presenter = run.Presenter;
        var stock = presenter.AvailableCards.First(card => presenter.GameView!.GetStackIdForView(card) == GameView.StockId);
        run.Driver.OnMainThread(() => presenter.SendCardClicked(stock));
        run.StepUntil(() => presenter.State == GameState.Discard && presenter.Scheduler.Empty && presenter.KnockingState != KnockingState.None);
        run.Driver.OnMainThread(presenter.Knock);
        run.StepUntil(() => presenter.RoundFinishAnimation is not null);
        var started = Now(run);
        run.StepUntil(() => presenter.RoundFinishAnimation is null);

        Assert.InRange(Now(run) - started, 4.0, 7.0);
    }

    private static double Now(HeadlessApp run) => run.Driver.Loop.Time.Time;

    private static float HandFlight(HeadlessApp run) => run.Presenter.GameView!.AnimationsConfigs.HandRebuildAnimConfig.Duration;

    /// <summary>Steps until a round's set-up has begun and its deal, flips and meld colouring have ended.</summary>
    private static (double Started, double Ended) TimeRoundStart(HeadlessApp run)
    {
        var before = run.Presenter.RoundStartAnimation;
        var started = 0d;
        run.StepUntil(() =>
        {
            var now = run.Presenter.RoundStartAnimation;
            if (now is not null && !ReferenceEquals(now, before) && started == 0d)
            {
                started = Now(run);
            }

            return started > 0d && now!.IsCompleted;
        });
        return (started, Now(run));
    }

    private HeadlessApp Run()
    {
        var run = new HeadlessApp(folder.Combine(PreferencesStore.FileName), folder.Path);
        run.Host.Application.AppData.OnboardingCompleted = true;
        return run;
    }

    /// <summary>The opponent's thinking waits at the bottom or the top of their ranges.</summary>
    private sealed class FixedThinking(bool longest) : Random
    {
        public override int Next(int minValue, int maxValue) => longest ? maxValue - 1 : minValue;
    }
}
