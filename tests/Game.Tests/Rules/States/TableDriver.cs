using Tovalune.Rules.Actions;
using Tovalune.Rules.Cards;
using Tovalune.Rules.Dealing;
using Tovalune.Rules.Events;
using Tovalune.Rules.Framework.Input;
using Tovalune.Rules.Hands;
using Tovalune.Rules.Hints;
using Tovalune.Rules.Model;
using Tovalune.Rules.Randomness;
using Tovalune.Rules.Utilities;
using Tovalune.Session.Bots;

namespace Game.Tests.Rules.States;

/// <summary>
/// Plays a headless game from outside, as the presenter does: both seats wait, and each call answers the pending
/// decision (or the round's end) with a scripted move or the advisor's, so every move returns before the next.
/// </summary>
internal sealed class TableDriver
{
    private readonly BotRandomness advice;

    public TableDriver(int gameSeed, IDeckCreationRulesAddOn? decks = null, ISettings? settings = null, int adviceSeed = 1, bool withPassOrDraw = true)
    {
        advice = BotRandomness.FromSeed(adviceSeed);
        Game = HeadlessGame.Create(gameSeed, Seats[0], Seats[1], decks, settings, withPassOrDraw);
        Game.Register(Log);
        Conservation = new CardConservation(Game);
        Game.ActionRegistry.RegisterHandler(Conservation);
    }

    public Tovalune.Rules.Framework.Game Game { get; }

    public WaitingSeat[] Seats { get; } = [new WaitingSeat(), new WaitingSeat()];

    public EventLog Log { get; } = new();

    public CardConservation Conservation { get; }

    public Round Round => Utils.GetTurnAddOn(Game)!.GetCurrentRound()!;

    public bool Finished => Log.Of<GameFinishedEvent>().Any() || Log.Of<GameLeftEvent>().Any();

    /// <summary>The seat whose decision is pending, or -1 when none is (the round is over or the game ended).</summary>
    public int SeatToAnswer => Seats[0].Pending is not null ? 0 : Seats[1].Pending is not null ? 1 : -1;

    public void Start() => Game.Start!();

    /// <summary>A scripted move of the pending seat: "pass", "draw stock", "draw discard", "discard 5H", "knock"; or "next" at a round's end.</summary>
    public void Play(string move)
    {
        var parts = move.Split(' ');
        if (parts[0] == "next")
        {
            Assert.True(Seats[0].Send<NextRoundAction, NextRoundActionResult>(), "the next round was refused");
            return;
        }

        var seat = TakePending();
        var accepted = parts[0] switch
        {
            "pass" => seat.Send<PassAction, PassActionInput, PassActionResult>(new PassActionInput()),
            "draw" => seat.Send<DrawAction, DrawActionInput, DrawActionResult>(new DrawActionInput(parts[1] == "stock" ? StackId.Stock : StackId.Discard)),
            "discard" => seat.Send<DiscardAction, DiscardActionInput, DiscardActionResult>(new DiscardActionInput(CardInHand(seat.Seat, parts[1]))),
            "knock" => seat.Send<KnockAction, KnockActionInput, KnockActionResult>(new KnockActionInput()),
            _ => throw new ArgumentException($"Unknown move {move}", nameof(move)),
        };
        Assert.True(accepted, $"seat {seat.Seat} could not play {move}");
    }

    /// <summary>Answers the pending decision with the advisor's move, or asks for the next round.</summary>
    public void PlayAdvice()
    {
        if (SeatToAnswer < 0)
        {
            Play("next");
            return;
        }

        var pending = Seats[SeatToAnswer].Pending;
        var seat = TakePending();
        var advisor = advice.Advisor(Game);
        var accepted = pending switch
        {
            PassOrDrawStartPlayEvent => Moves.PlayOpening(seat, advisor.SuggestDrawOrPass(seat.Seat, HelperErrorConfig.NoError)),
            DrawStartPlayEvent => Moves.PlayDraw(seat, advisor.SuggestDraw(seat.Seat, HelperErrorConfig.NoError)),
            _ => Moves.PlayDiscard(seat, advisor.SuggestDiscard(seat.Seat, HelperErrorConfig.NoError)),
        };
        Assert.True(accepted, $"seat {seat.Seat} could not play the advice");
    }

    /// <summary>Plays the advisor's moves until the game ends; returns the number of moves.</summary>
    public int PlayToTheEnd(int limit = 5000)
    {
        var moves = 0;
        while (!Finished)
        {
            Assert.True(moves++ < limit, "the game did not end");
            PlayAdvice();
        }

        return moves;
    }

    private PlayerController TakePending()
    {
        var index = SeatToAnswer;
        Assert.True(index >= 0, "no seat is to move");
        var seat = Seats[index];
        seat.Pending = null;
        return seat;
    }

    private Card CardInHand(int seat, string code) =>
        Round.GetHand(seat).Cards.Single(card => TestCards.Code(card) == code);
}
