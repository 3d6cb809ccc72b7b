/*
 * Exercises what a player may do in each decision state: hints, pausing, feature options and
 * refused actions. Each test picks a scenario, registers any extra actions or features, and only
 * then starts the table, so that the first state already sees them. Moves are played from short
 * texts, and the outcome is read from Send's result, the event log or the round itself.
 */
using Tovalune.Rules.Actions;
using Tovalune.Rules.Events;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.States;
using Tovalune.Rules.States;

namespace Game.Tests.Rules.States;

public class PlayStateTests
{
    [Fact]
    public void AHintIsComputedOncePerVisitAndPublishedForEveryRequest()
    {
        var table = new TableDriver(0, Scenarios.TakeForGin);
        table.Game.Register(new TriggerHintAction());
        table.Start();
        var seat = table.Seats[0];

        Assert.True(seat.Send<TriggerHintAction, TriggerHintActionResult>());
        Assert.True(seat.Send<TriggerHintAction, TriggerHintActionResult>());

        var hints = table.Log.Of<DrawOrPassHintPlayEvent>().ToList();
        // Two requests publish two events, yet both carry the same hint instance, which proves
        // that the second request did not compute it again.
        Assert.Equal(2, hints.Count);
        Assert.Same(hints[0].Hint, hints[1].Hint);
        Assert.False(hints[0].Hint.Pass);

        // Taking the discard moves the seat on to its discard decision, where a new hint of
        // another type is due.
        table.Play("draw discard");
        Assert.True(seat.Send<TriggerHintAction, TriggerHintActionResult>());
        var discardHint = table.Log.Of<DiscardHintPlayEvent>().Single().Hint;

        // Gin with many live cards this early: the advisor plays on for big gin and throws the king.
        Assert.False(discardHint.Knock);
        Assert.Equal("KD", TestCards.Code(discardHint.Discard!));
    }

    [Fact]
    public void WithoutTheHintActionHintsAreRefused()
    {
        var table = new TableDriver(0, Scenarios.TakeForGin);
        table.Start();

        // The same scenario and request as above, without the registration, so the missing action
        // alone explains the refusal.
        Assert.False(table.Seats[0].Send<TriggerHintAction, TriggerHintActionResult>());
    }

    [Fact]
    public void PauseIsOfferedInThePlayStatesWhenItsActionsAreRegistered()
    {
        var table = new TableDriver(0, Scenarios.TakeAndKnock);
        table.Game.Register(new PauseGameAction());
        table.Game.Register(new UnpauseGameAction());
        table.Start();

        Assert.True(table.Seats[0].Send<PauseGameAction, PauseGameResult>());
        Assert.True(table.Seats[0].Send<UnpauseGameAction, UnpauseGameResult>());
        table.Play("draw discard");
        table.Play("knock");
        // After the knock the play states are left, and pausing is refused although its action is
        // still registered.
        Assert.False(table.Seats[0].Send<PauseGameAction, PauseGameResult>());
    }

    [Fact]
    public void FeatureOptionsAreOfferedInEveryDecisionButNotWhenTheRoundEndsAtOnce()
    {
        var option = new RecordingOption();
        var table = new TableDriver(0, Scenarios.BothPassThenExhaust);
        table.Game.Register(new Config(), option);
        table.Start();
        table.Play("pass");
        table.Play("pass");
        table.Play("draw stock");

        // One offer per decision, in order: both seats pass, then seat 0 draws and has to discard.
        Assert.Equal(["PassOrDraw 0", "PassOrDraw 1", "Draw 0", "Discard 0"], option.Offers);

        // The same option serves a second game, so the first game's offers must go before
        // counting.
        option.Offers.Clear();
        // Also registers the option and starts the table before Exhaust receives it.
        RoundEndTests.Exhaust(new TableDriver(0, Scenarios.BothPassThenExhaust).Also(inner =>
        {
            inner.Game.Register(new Config(), option);
            inner.Start();
        }));
        // The draw that ends the round is followed by no discard offer, so draws lead by exactly
        // one. The prefix "Draw" does not match "PassOrDraw" offers.
        Assert.Equal(option.Offers.Count(offer => offer.StartsWith("Draw", StringComparison.Ordinal)) - 1, option.Offers.Count(offer => offer.StartsWith("Discard", StringComparison.Ordinal)));
    }

    [Fact]
    public void ActionsTheStateDidNotEnableAreRefusedAndChangeNothing()
    {
        var table = new TableDriver(0, Scenarios.TakeAndKnock);
        table.Start();
        var before = TestCards.Codes(table.Round.GetHand(0).Cards);

        // The card really is in the hand, so the refusal comes from the state and not from a wrong
        // card.
        Assert.False(table.Seats[0].Send<DiscardAction, DiscardActionInput, DiscardActionResult>(new DiscardActionInput(table.Round.GetHand(0).Cards[0])));
        Assert.False(table.Seats[0].Send<KnockAction, KnockActionInput, KnockActionResult>(new KnockActionInput()));
        Assert.False(table.Seats[0].Send<NextRoundAction, NextRoundActionResult>());

        Assert.Equal(before, TestCards.Codes(table.Round.GetHand(0).Cards));
        Assert.IsType<PassOrDrawState>(table.Game.StateMachine.State);
    }

    [Fact]
    public void AGameWithoutTheOpeningPhaseStartsWithAPlainTurn()
    {
        var table = new TableDriver(0, Scenarios.TakeAndKnock, withPassOrDraw: false);
        table.Start();

        Assert.Empty(table.Log.Of<PassOrDrawStartPlayEvent>());
        Assert.Single(table.Log.Of<TurnStartEvent>());
        // A plain first turn offers two stacks to draw from at once.
        Assert.Equal(2, table.Log.Of<DrawStartPlayEvent>().Single().AvailableStacks.Count);
    }

    /// <summary>
    /// Registered as a feature but asked as a play state option. It adds nothing to the state and
    /// only notes each offer as phase and seat, such as "Draw 0".
    /// </summary>
    private sealed class RecordingOption : IFeature, IPlayStateOption
    {
        public List<string> Offers { get; } = [];

        public void Register(IConfig config, Tovalune.Rules.Framework.Game game)
        {
        }

        public void Offer(PlayPhase phase, State state, int seat) => Offers.Add($"{phase} {seat}");
    }
}
