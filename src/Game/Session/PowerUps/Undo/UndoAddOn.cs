using Tovalune.Rules.Actions;
using Tovalune.Rules.Cards;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Actions;
using Tovalune.Rules.Hands;
using Tovalune.Rules.Melds;
using Tovalune.Rules.Model;
using Tovalune.Rules.Turns;
using Tovalune.Rules.Utilities;

namespace Tovalune.Session.PowerUps.Undo;

/// <summary>
/// Rolls the current round back one move at a time. Every card goes back exactly where it came from (a drawn card on
/// top of its pile, a discarded card from the top of the discard pile into the hand), so an undo never reveals or
/// reorders a card the player has not seen. The add-on also remembers each hand as it was before every pass, draw and
/// discard of the round, so a hand taken back is again in the order, with the melds, it had before that move.
/// </summary>
public sealed class UndoAddOn :
    IAddOn,
    IActionHandler<RoundStartActionResult>,
    IActionHandler<PassOrDrawStartActionResult>,
    IActionHandler<DrawActionResult>,
    IActionHandler<DiscardActionResult>,
    IActionHandler<PassActionResult>,
    IActionHandler<MoveCardInHandActionResult>,
    IActionHandler<SettingsChangedActionResult>
{
    private readonly List<(int Seat, GinHand? Before)> history = [];
    private readonly GinHand?[] latest = new GinHand?[Players.PlayerCount];
    private Round? trackedRound;
    private Game? game;

    private Game Game => game ?? throw new InvalidOperationException("The undo add-on is not registered with a game.");

    private ITurnAddOn Turns => Utils.GetTurnAddOn(Game) ?? throw new InvalidOperationException("The game has no turn add-on.");

    private GinHandAddOn Hands => Utils.GetHandAddOn(Game) ?? throw new InvalidOperationException("The game has no hand add-on.");

    private Round Round => Turns.GetCurrentRound() ?? throw new InvalidOperationException("There is no current round.");

    public void OnRegister(Game game)
    {
        this.game = game;
        game.ActionRegistry.RegisterHandler(this);
    }

    public void Handle(RoundStartActionResult result) => RememberHands();

    public void Handle(PassOrDrawStartActionResult result) => RememberHands();

    public void Handle(DrawActionResult result) => RememberMove(result.Draw.Seat);

    public void Handle(DiscardActionResult result) => RememberMove(result.Discard.Seat);

    public void Handle(PassActionResult result) => RememberMove(result.Seat);

    public void Handle(MoveCardInHandActionResult result) => RememberHands();

    public void Handle(SettingsChangedActionResult result) => RememberHands();

    /// <summary>
    /// Takes back, in the current turn, the opponent's moves made after the seat's last one and then the seat's last
    /// move. <paramref name="canContinue"/> tells whether the caller may go on into the turn before (or the opening
    /// phase); a turn left without moves is then dropped.
    /// </summary>
    public List<IUndo> UndoTurn(int seat, out bool canContinue)
    {
        var records = new List<IUndo>();
        var round = Round;
        var turn = Turns.GetCurrentTurn(round);
        canContinue = false;
        if (turn is null)
        {
            return records;
        }

        var opponent = Players.OpponentSeat(seat);
        canContinue = true;
        if (turn.StartSeat == seat && turn.DrawPlayed(opponent))
        {
            UndoMovesOf(opponent, turn, records);
        }

        if (turn.DrawPlayed(seat))
        {
            records.Add(turn.DiscardPlayed(seat) ? UndoDiscard(seat) : UndoDraw(seat));
            return records;
        }

        if (turn.StartSeat == opponent && turn.DrawPlayed(opponent))
        {
            UndoMovesOf(opponent, turn, records);
        }

        canContinue = round.Turns.Count >= 2 || PlayedInOpening(round, seat);
        if (!turn.IsAnyMovePlayed && canContinue)
        {
            round.Turns.RemoveAt(round.Turns.Count - 1);
        }

        return records;
    }

    /// <summary>Takes back the opening phase down to the seat's last decision in it; the dealer is the seat that decides second.</summary>
    public List<IUndo> UndoPassOrDrawTurn(int seat)
    {
        var records = new List<IUndo>();
        var round = Round;
        var opening = round.PassOrDrawTurn;
        if (opening is null)
        {
            return records;
        }

        var opponent = Players.OpponentSeat(seat);
        if (round.Dealer == opponent)
        {
            if (opening.Pass[opponent] is not null)
            {
                records.Add(UndoPass(opponent));
            }

            if (opening.Draw?.Seat == opponent)
            {
                if (opening.Discard?.Seat == opponent)
                {
                    records.Add(UndoDiscard(opponent));
                }

                records.Add(UndoDraw(opponent));
            }
        }

        if (opening.Pass[seat] is not null)
        {
            records.Add(UndoPass(seat));
            return records;
        }

        if (opening.Draw?.Seat != seat)
        {
            return records;
        }

        if (opening.Discard?.Seat == seat)
        {
            records.Add(UndoDiscard(seat));
            return records;
        }

        records.Add(UndoDraw(seat));
        if (round.Dealer == opponent)
        {
            // The seat's pass slot is already empty; the record makes the last one name the opening decision.
            records.Add(new PassUndo(seat));
        }

        return records;
    }

    /// <summary>Whether the seat has a move of its own in the current round that an undo could take back.</summary>
    public bool HasMoveToUndo(int seat)
    {
        var round = Turns.GetCurrentRound();
        return round is not null && (round.Turns.Any(turn => turn.DrawPlayed(seat)) || PlayedInOpening(round, seat));
    }

    private void UndoMovesOf(int seat, Turn turn, List<IUndo> records)
    {
        if (turn.DiscardPlayed(seat))
        {
            records.Add(UndoDiscard(seat));
        }

        records.Add(UndoDraw(seat));
    }

    private bool PlayedInOpening(Round round, int seat) =>
        round.PassOrDrawTurn is not null && Utils.GetPassOrDrawAddOn(Game) is { } passOrDraw && passOrDraw.IsPassOrDrawPlayed(round, seat);

    private DiscardUndo UndoDiscard(int seat)
    {
        var round = Round;
        var hand = round.GetHand(seat);
        var meldsBefore = hand.Melds;
        var turn = Turns.GetCurrentTurn(round);
        var discard = turn is not null ? turn.GetDiscard(seat) : round.PassOrDrawTurn?.Discard;
        if (discard?.Card is not { } card || round.DiscardPile.PeekTopCard() != card)
        {
            throw new InvalidOperationException($"Seat {seat} has no discard on top of the discard pile to take back.");
        }

        if (turn is not null)
        {
            turn.RemoveDiscard(seat);
        }
        else
        {
            round.PassOrDrawTurn!.Discard = null;
        }

        round.DiscardPile.PopTopCard();
        Hands.AddCard(seat, card);
        RestoreHandBeforeMove(round, seat);
        return new DiscardUndo(card, seat, hand.DeadwoodScore, [.. hand.Cards], CopyMelds(hand.Melds), round.DiscardPile.Size, MeldFinder.Compare(meldsBefore, hand.Melds));
    }

    private DrawUndo UndoDraw(int seat)
    {
        var round = Round;
        var hand = round.GetHand(seat);
        var meldsBefore = hand.Melds;
        var turn = Turns.GetCurrentTurn(round);
        var draw = turn is not null ? turn.GetDraw(seat) : round.PassOrDrawTurn?.Draw;
        if (draw is null || !hand.Cards.Contains(draw.Card))
        {
            throw new InvalidOperationException($"Seat {seat} has no draw in hand to take back.");
        }

        if (turn is not null)
        {
            turn.RemoveDraw(seat);
        }
        else
        {
            round.PassOrDrawTurn!.Draw = null;
        }

        Hands.RemoveCard(seat, draw.Card);
        var pile = draw.SourceStackId == round.DiscardPile.Id ? round.DiscardPile : round.StockPile;
        pile.AppendTopCard(draw.Card);
        RestoreHandBeforeMove(round, seat);
        return new DrawUndo(draw.Card, seat, hand.DeadwoodScore, pile.Id, pile.Size, [.. hand.Cards], CopyMelds(hand.Melds), MeldFinder.Compare(meldsBefore, hand.Melds));
    }

    private PassUndo UndoPass(int seat)
    {
        var round = Round;
        round.PassOrDrawTurn!.Pass[seat] = null;
        RestoreHandBeforeMove(round, seat);
        return new PassUndo(seat);
    }

    /// <summary>Notes the hands as they are now, starting over when the round is a new one (a new deal or a changed hand).</summary>
    internal void RememberHands()
    {
        var round = Turns.GetCurrentRound();
        if (round is null)
        {
            return;
        }

        if (!ReferenceEquals(round, trackedRound))
        {
            trackedRound = round;
            history.Clear();
        }

        foreach (var seat in Players.Seats)
        {
            latest[seat] = new GinHand(round.GetHand(seat));
        }
    }

    /// <summary>After a pass, draw or discard: the seat's hand as it was before the move goes on the history.</summary>
    internal void RememberMove(int seat)
    {
        var round = Turns.GetCurrentRound();
        if (!ReferenceEquals(round, trackedRound))
        {
            // A round this add-on has not followed from its deal: its earlier hands are not known.
            RememberHands();
            latest[seat] = null;
        }

        history.Add((seat, latest[seat]));
        RememberHands();
    }

    /// <summary>
    /// Puts the hand back as it was before the move just taken back, when that is known and holds the same cards;
    /// otherwise the hand keeps the order the hand rules gave it.
    /// </summary>
    private void RestoreHandBeforeMove(Round round, int seat)
    {
        var hand = round.GetHand(seat);
        if (ReferenceEquals(round, trackedRound) && history.Count > 0 && history[^1].Seat == seat)
        {
            var before = history[^1].Before;
            history.RemoveAt(history.Count - 1);
            if (before is not null && SameCards(before.Cards, hand.Cards))
            {
                hand.Cards = [.. before.Cards];
                hand.Melds = CopyMelds(before.Melds);
                hand.Deadwood = [.. before.Deadwood];
            }
        }
        else
        {
            history.Clear();
        }

        latest[seat] = new GinHand(hand);
    }

    private static bool SameCards(List<Card> first, List<Card> second) =>
        first.Count == second.Count && first.All(card => second.Contains(card));

    private static List<Meld> CopyMelds(IEnumerable<Meld> melds) => melds.Select(meld => new Meld(meld.Cards, meld.Rule)).ToList();
}
