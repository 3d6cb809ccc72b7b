/*
 * Checks the opponent's two thinking waits, and that its opening move leaves the player nothing to
 * tap. Each test gets a headless application from Run, starts it and steps to the player's turn
 * before it touches the presenter. The waits become predictable because ThinkingRandom is replaced
 * with a fixed sample: one test reads the delays directly, another measures them between recorded
 * events. SDK cleanup runs before and after each test, and the temporary folder holds the
 * application's preferences.
 */
using App.Tests.DevTools;
using Host.Preferences;
using Quorvanta.Core;
using Support.Files;
using Support.Random;
using Tovalune.DevTools.Presets;
using Tovalune.Presenter.Logic;
using Tovalune.Rules.Events;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Input;
using Tovalune.Rules.Model;
using Tovalune.Rules.Utilities;
using static Tovalune.Presenter.Logic.GameViewLogic;

namespace App.Tests.Screens;

/// <summary>The opponent's thinking waits on the frame driver's fake clock, drawn from a scripted random source.</summary>
[Collection(RenderCollection.Name)]
public sealed class OpponentPacingTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so preferences saved by one case are not
    /// seen by the next.
    /// </summary>
    private readonly TemporaryFolder folder = new();

    public OpponentPacingTests() => SDK.UnitTestCleanup();

    public void Dispose()
    {
        SDK.UnitTestCleanup();
        folder.Dispose();
    }

    /// <summary>The lowest and the highest draw of the source give each wait's bounds; an unfinished tutorial doubles the discard wait.</summary>
    [Theory]
    [InlineData(false, 0d, 200, 400)]
    [InlineData(false, 0.9999999d, 499, 799)]
    [InlineData(true, 0d, 200, 800)]
    [InlineData(true, 0.9999999d, 499, 1598)]
    public void The_extreme_draws_of_the_source_give_the_waits_bounds(bool tutorial, double sample, int drawMs, int discardMs)
    {
        using var run = Run(!tutorial);
        run.Start();
        new ScreenPlayer(run).WaitForTurn();
        var presenter = run.Presenter;
        // Confirms the premise first: with onboarding in the other state, the discard figures
        // below would belong to the wrong case.
        Assert.Equal(tutorial, presenter.IsOnboarding && !presenter.IsOnboardingFlowFinished);
        presenter.ThinkingRandom = new ScriptedRandom(sample);

        Assert.Equal(drawMs, presenter.DrawThinkingDelay());
        // The doubling applies to the drawn number, not to the range: the top draw of 799 becomes
        // 1598, where a doubled range would end at 1599.
        Assert.Equal(discardMs, presenter.DiscardThinkingDelay());
    }

    /// <summary>
    /// After the player's discard the opponent waits before its draw and before its discard, and no event plays
    /// while it waits: each of its moves starts one wait (give or take two frames) after its turn's start.
    /// </summary>
    [Fact]
    public void The_opponent_waits_its_drawn_time_before_each_draw_and_discard_and_nothing_plays_meanwhile()
    {
        using var run = Run(tutorialDone: true);
        run.Start();
        var app = run.Host.Application;
        app.ResumeGame(new KnockGameStateFactory(new RuleBotGameModes(app.GameModes), 0, 0, false).CreateGame());
        var player = new ScreenPlayer(run);
        player.WaitForTurn();
        var presenter = run.Presenter;
        // The middle sample gives round figures: 200 + 0.5 × 300 = 350 ms before the draw and 400
        // + 0.5 × 400 = 600 ms before the discard.
        presenter.ThinkingRandom = new ScriptedRandom(0.5d);
        // Recording has to begin before the player moves, so that the opponent's whole turn is in
        // the list.
        var played = EventTimeline.Record(run, presenter);
        var round = Utils.GetTurnAddOn(presenter.Game!)!.GetCurrentRound()!;
        presenter.SendCardClicked(round.StockPile.PeekTopCard()!);
        player.WaitForTurn();
        // The hand yields card views while AvailableCards holds models, so each view is mapped
        // before the first permitted deadwood card is picked.
        var discard = presenter.GameView!.BottomHand.GetDeadwoodCards().Select(presenter.GameView.GetCardModelForView).First(presenter.AvailableCards.Contains);

        presenter.SendCardClicked(discard);
        // The opponent may end its turn with a knock instead of a discard, so either one stops the
        // stepping.
        run.StepUntil(() => played.Any(entry => entry.Name is "DiscardPlayEvent 1" or "KnockPlayEvent 1"));

        var frame = run.Driver.FrameDuration.TotalMilliseconds;
        var drawStart = played.FindIndex(entry => entry.Name == "DrawStartPlayEvent 1");
        // Looking at the very next entry is what proves that nothing played during the wait.
        Assert.Equal("DrawPlayEvent 1", played[drawStart + 1].Name);
        // The clock advances a whole frame at a time, so a wait can end late but not early.
        Assert.InRange(played[drawStart + 1].At - played[drawStart].At, 350d, 350d + (2 * frame));
        var discardStart = played.FindIndex(entry => entry.Name == "DiscardStartPlayEvent 1");
        Assert.Contains(played[discardStart + 1].Name, new[] { "DiscardPlayEvent 1", "KnockPlayEvent 1" });
        Assert.InRange(played[discardStart + 1].At - played[discardStart].At, 600d, 600d + (2 * frame));
    }

    [Fact]
    public void The_opponents_opening_closes_the_table_so_a_tap_on_the_up_card_sends_nothing()
    {
        using var run = Run(tutorialDone: true);
        run.Start();
        var app = run.Host.Application;
        app.ResumeGame(new SeedsAndDealerGameStateFactory(new RuleBotGameModes(app.GameModes), 17, 29, Players.NorthSeat, 0, 0).CreateGame());
        new ScreenPlayer(run).WaitForTurn();
        var presenter = run.Presenter;
        var game = presenter.Game!;
        var round = Utils.GetTurnAddOn(game)!.GetCurrentRound()!;
        var opponent = game.InputController.GetController<PlayerController>(Players.NorthSeat)!;
        var up = presenter.GameView!.Discard.TopCard!;

        // The handler is called directly with the opponent's controller while the player has the
        // turn. Its task is not awaited; the two steps that follow give it time to act.
        run.Driver.OnMainThread(() => _ = presenter.PassOrDrawStarted(new PassOrDrawStartPlayEvent(opponent, [round.DiscardPile]), presenter.Scheduler.CancellationToken));
        run.Driver.Step(2);
        presenter.CardPressed(up);
        presenter.CardClicked(up);

        Assert.Equal(GameState.None, presenter.State);
        Assert.Empty(presenter.AvailableCards);
        // Taking the up card would make this eleven.
        Assert.Equal(10, round.GetHand(Players.SouthSeat).Cards.Count);
        Assert.Same(up, presenter.GameView.Discard.TopCard);
    }

    private HeadlessApp Run(bool tutorialDone)
    {
        // The application is returned unstarted, so the onboarding flag is in place before the
        // caller's Start.
        var run = new HeadlessApp(folder.Combine(PreferencesStore.FileName), folder.Path);
        run.Host.Application.AppData.OnboardingCompleted = tutorialDone;
        return run;
    }
}
