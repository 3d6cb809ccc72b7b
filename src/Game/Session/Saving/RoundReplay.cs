using Tovalune.Rules.Cards;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Hands;
using Tovalune.Rules.Model;
using Tovalune.Rules.Save;
using Tovalune.Rules.SavedGame;
using Tovalune.Rules.Utilities;
using Tovalune.Session.PowerUps.Undo;

namespace Tovalune.Session.Saving;

/// <summary>
/// Replays one saved round's opening phase and turns onto the freshly dealt round, in the order they were played,
/// with the player's moves within the hand at their places. Moves are checked against the round as it stands. The
/// undo add-on, when the game has one, is told of every move as play would have told it, so an undo right after a
/// resume puts the hand back exactly as it was before the move, as it would have without the resume.
/// </summary>
internal sealed class RoundReplay
{
    private readonly Round round;
    private readonly IReadOnlyDictionary<int, KnockingState> knocking;
    private readonly ISave save;
    private readonly int number;
    private readonly GinHandAddOn hands;
    private readonly UndoAddOn? undo;

    public RoundReplay(Game game, Round round, IReadOnlyDictionary<int, KnockingState> knocking, ISave save, int number)
    {
        this.round = round;
        this.knocking = knocking;
        this.save = save;
        this.number = number;
        hands = Utils.GetHandAddOn(game) ?? throw new InvalidOperationException("The game has no hand add-on.");
        undo = SessionUtils.GetUndoAddOn(game);
    }

    private GinHand Player => round.GetHand(Players.SouthSeat);

    /// <summary>Replays the round; returns the card a knock took out of the hand, if any.</summary>
    public Card? Run()
    {
        Card? knocked = null;
        var turnTexts = new List<string>();
        for (var turn = 1; save.ContainsKey(GameSaveKeys.TurnKey(number, turn)); turn++)
        {
            turnTexts.Add(ReadText(GameSaveKeys.TurnKey(number, turn)));
        }

        undo?.RememberHands();
        var openingKey = GameSaveKeys.PassOrDrawTurnKey(number);
        if (save.ContainsKey(openingKey))
        {
            knocked = ReplayOpening(ReadText(openingKey), knocksHere: turnTexts.Count == 0);
        }

        for (var index = 0; index < turnTexts.Count; index++)
        {
            knocked = ReplayTurn(index + 1, turnTexts[index], knocksHere: index == turnTexts.Count - 1) ?? knocked;
        }

        return knocked;
    }

    private Card? ReplayOpening(string text, bool knocksHere)
    {
        var saved = GameDataHelper.ReadPassOrDrawTurn(text, round.StockPile, round.DiscardPile);
        var opening = new PassOrDrawTurn(null, null, saved.Pass);
        round.PassOrDrawTurn = opening;
        var moves = SavedHandMoves.ReadAll(save, GameSaveKeys.MoveInHandCardsKey(number, 0), required: true);
        ReplayHandMoves(moves, GameStateSaveIndex.Pass);

        // The seat that does not deal decides first.
        var first = Players.OpponentSeat(round.Dealer);
        foreach (var seat in new[] { first, round.Dealer })
        {
            if (saved.Pass[seat] is not null)
            {
                undo?.RememberMove(seat);
            }
        }

        ReplayHandMoves(moves, GameStateSaveIndex.Draw);
        if (saved.Draw is not null)
        {
            opening.Draw = ReplayDraw(saved.Draw);
            undo?.RememberMove(saved.Draw.Seat);
        }

        ReplayHandMoves(moves, GameStateSaveIndex.Discard);
        if (saved.Discard is null)
        {
            return null;
        }

        var (discard, knocked) = ReplayDiscard(saved.Discard, knocksHere);
        opening.Discard = discard;
        return knocked;
    }

    private Card? ReplayTurn(int turnNumber, string text, bool knocksHere)
    {
        var saved = text.Length == 0 ? new Turn() : GameDataHelper.ReadTurn(text, round.StockPile, round.DiscardPile);
        var turn = new Turn { StartSeat = saved.StartSeat };
        round.Turns.Add(turn);
        var moves = SavedHandMoves.ReadAll(save, GameSaveKeys.MoveInHandCardsKey(number, turnNumber), required: true);
        Card? knocked = null;
        foreach (var seat in new[] { saved.StartSeat, Players.OpponentSeat(saved.StartSeat) })
        {
            var isPlayer = seat == Players.SouthSeat;
            if (isPlayer)
            {
                ReplayHandMoves(moves, GameStateSaveIndex.Draw);
            }

            if (saved.GetDraw(seat) is { } draw)
            {
                turn.AddDraw(seat, ReplayDraw(draw));
                undo?.RememberMove(seat);
            }

            if (isPlayer)
            {
                ReplayHandMoves(moves, GameStateSaveIndex.Discard);
            }

            if (saved.GetDiscard(seat) is { } savedDiscard)
            {
                var (discard, card) = ReplayDiscard(savedDiscard, knocksHere);
                turn.AddDiscard(seat, discard);
                knocked ??= card;
            }
        }

        return knocked;
    }

    /// <summary>The drawn card must be the top of its pile; the replayed record holds the dealt card itself.</summary>
    private Draw ReplayDraw(Draw saved)
    {
        var pile = saved.SourceStackId == round.StockPile.Id ? round.StockPile : round.DiscardPile;
        var top = pile.PeekTopCard();
        if (top is null || top != saved.Card)
        {
            throw new SavedGameFormatException($"Round {number}: seat {saved.Seat} drew {GameDataHelper.CardData(saved.Card)} from the {pile.Id} pile, whose top is {(top is null ? "nothing" : GameDataHelper.CardData(top))}.");
        }

        pile.PopTopCard();
        hands.AddCard(saved.Seat, top);
        return new Draw(saved.Seat, top, pile.Id);
    }

    /// <summary>
    /// The discarded card must be in the hand. The knocker's last discard is its knock, whose card leaves the hand
    /// without reaching the discard pile; a big gin's knock has no card.
    /// </summary>
    private (Discard Discard, Card? Knocked) ReplayDiscard(Discard saved, bool knocksHere)
    {
        if (saved.Card is null)
        {
            return (new Discard(saved.Seat, null), null);
        }

        var hand = round.GetHand(saved.Seat);
        var card = hand.Cards.Find(held => held == saved.Card)
            ?? throw new SavedGameFormatException($"Round {number}: seat {saved.Seat} discarded {GameDataHelper.CardData(saved.Card)}, which is not in its hand.");
        hands.RemoveCard(saved.Seat, card);
        var isKnock = knocksHere && knocking.TryGetValue(saved.Seat, out var state) && state != KnockingState.None;
        if (isKnock)
        {
            return (new Discard(saved.Seat, card), card);
        }

        round.DiscardPile.AppendTopCard(card);
        undo?.RememberMove(saved.Seat);
        return (new Discard(saved.Seat, card), null);
    }

    /// <summary>The player's moves within the hand in one phase; the undo add-on notes the hand's new order.</summary>
    private void ReplayHandMoves(IReadOnlyList<KeyValuePair<string, MoveInHandPosition>> moves, GameStateSaveIndex phase)
    {
        SavedHandMoves.Replay(moves, Player, phase);
        undo?.RememberHands();
    }

    private string ReadText(string key) =>
        save.TryGet<string?>(key, out var text) && text is not null
            ? text
            : throw new SavedGameFormatException($"\"{key}\" of the saved game cannot be read.");
}
