using Host.Preferences;
using Quorvanta.Core;
using Support.Files;
using Tovalune.DevTools.Presets;
using Tovalune.Presenter.Logic;
using Tovalune.Presenter.Screens;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Model;
using Tovalune.Table.View;
using static Tovalune.Presenter.Logic.GameViewLogic;

namespace App.Tests.Screens;

/// <summary>
/// The table's pace on the running application, timed on the frame driver's fake clock: a round start (shuffle,
/// deal, flips and the melds' slide), the opponent's turn between two of the player's, a knock's round end, and the
/// waits from a click ("Next round", change hand, "New game") to what comes next, step by step.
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

    /// <summary>
    /// "Next round" to the first accepted input, step by step: the popup's close, the round start's steps (shuffle,
    /// deal, flips, the melds' slide and pop) and the who-starts banner the opening waits for; nothing else.
    /// </summary>
    [Fact]
    public void A_round_start_takes_four_to_four_and_a_half_seconds_and_next_round_to_a_move_its_steps_and_the_banner()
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
        Assert.InRange(started - clicked, 0.2, 0.3);
        Assert.InRange(ended - started, 3.9, 4.6);

        // The second round is the player's to open: its "You start" banner, then the Pass button takes a click.
        player.WaitForTurn();
        var input = Now(run);
        Assert.Equal(GameState.PassOrDraw, presenter.State);
        Assert.InRange(input - ended, 1.4, 1.45);
        Assert.InRange(input - clicked, 5.5 + 0.2, 6.2 + 0.3);
    }

    /// <summary>
    /// A change of hand to the first accepted input: the re-shuffle gathers and turns the cards, the new hands are
    /// dealt from that deck and revealed; the round is the same, so neither a second shuffle nor a second banner.
    /// </summary>
    [Fact]
    public void A_change_hand_takes_its_reshuffle_and_its_deal_to_the_next_input()
    {
        using var run = Run();
        run.Start();
        var app = run.Host.Application;
        app.ChangeHandManager.UpdateRemoteConfig(new Tovalune.Session.PowerUps.ChangeHand.ChangeHandPowerUpConfig { Enabled = true, RewardedEnabled = false });
        var game = new SeedsAndDealerGameStateFactory(new App.Tests.DevTools.RuleBotGameModes(app.GameModes), 17, 20, Players.NorthSeat, 0, 0).CreateGame();
        app.ResumeGame(game);
        run.StepUntil(() => app.Controller?.Game == game && run.Host.CurrentScreen is GameScreen { IsClosed: false });
        var screen = (GameScreen)run.Host.CurrentScreen!;
        var player = new ScreenPlayer(run, taps: true);
        player.WaitForTurn();
        var before = run.Presenter.RoundStartAnimation;

        var clicked = Now(run);
        player.Press(screen.Elements.ChangeHandButton!.Node);
        run.StepUntil(() => !ReferenceEquals(run.Presenter.RoundStartAnimation, before));
        var reshuffled = Now(run);
        player.WaitForTurn();
        var input = Now(run);

        Assert.Equal(GameState.PassOrDraw, run.Presenter.State);
        Assert.InRange(reshuffled - clicked, 2.9, 3.2);
        Assert.InRange(input - reshuffled, 2.4, 3.4);
        Assert.InRange(input - clicked, 5.3, 6.4);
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
        var presenter = KnockAPresetRound(run, playerScore: 0);
        run.StepUntil(() => presenter.RoundFinishAnimation is not null);
        var started = Now(run);
        run.StepUntil(() => presenter.RoundFinishAnimation is null);

        Assert.InRange(Now(run) - started, 4.0, 7.0);
    }

    /// <summary>
    /// "New game" on the results to the new game's deal: the results' close, the experience screens of the game
    /// just won, the versus intro (once a game), then a round start like any other.
    /// </summary>
    [Fact]
    public void New_game_on_the_results_deals_after_the_close_the_experience_screens_and_the_intro()
    {
        using var run = Run();
        run.Start();
        var presenter = KnockAPresetRound(run, playerScore: 95);
        var player = new ScreenPlayer(run, taps: true);
        run.StepUntil(() => player.Popup is GameResultsScreenBase { OpenAnimationTask.IsCompleted: true });

        var clicked = Now(run);
        player.Continue();
        var (started, ended) = TimeRoundStart(run);

        // The results close behind the darkener (0.4 s), the game's experience plays (3.1 s) and the level reached
        // shows (2.7 s), then the new game's versus intro (2.3 s): nothing else comes before its deal.
        Assert.InRange(started - clicked, 8.5, 9.1);
        Assert.InRange(ended - started, 3.9, 4.6);
    }

    /// <summary>
    /// Resumes the knock preset with the player's score given, draws from the stock and knocks. The round is dealt
    /// past the onboarding seeds: a round dealt from them adds the lower-deadwood hint's 2.2 s, which a player past
    /// them never sees.
    /// </summary>
    private static GameViewLogic KnockAPresetRound(HeadlessApp run, int playerScore)
    {
        var application = run.Host.Application;
        application.Save[Tovalune.Rules.Save.SaveKeys.OnboardingSeedIndexKey] = 1000;
        run.Driver.OnMainThread(() => application.ResumeGame(ScenarioPresets.Named(nameof(KnockGameStateFactory)).Create(application.GameModes, playerScore, 0, false).CreateGame()));
        run.StepUntil(() => run.Host.CurrentScreen is GameScreen { GameViewLogic: { GameView: not null, State: GameState.Draw } presenter } && presenter.Scheduler.Empty);
        var presenter = run.Presenter;
        var stock = presenter.AvailableCards.First(card => presenter.GameView!.GetStackIdForView(card) == GameView.StockId);
        run.Driver.OnMainThread(() => presenter.SendCardClicked(stock));
        run.StepUntil(() => presenter.State == GameState.Discard && presenter.Scheduler.Empty && presenter.KnockingState != KnockingState.None);
        run.Driver.OnMainThread(presenter.Knock);
        return presenter;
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
