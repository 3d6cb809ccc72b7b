using Tovalune.Rules.Cards;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Melds;
using Tovalune.Rules.Model;
using Tovalune.Session.MlBot;

namespace ModelTrainer.Search;

/// <summary>
/// One guess at the hidden cards of a round, as the seat to move could make it: its own hand, the discard pile and
/// every earlier move stay as they were; the cards the opponent took from the discard pile and still holds stay in
/// its hand; every other card the seat cannot see is dealt at random between the rest of the opponent's hand and the
/// stock. The opponent's earlier stock draws that it still holds are hidden cards too, so they become cards of its
/// guessed hand. The round is built from a fresh set of card objects, so guesses played on different threads share
/// nothing with the real game or with each other.
/// </summary>
public static class Determinization
{
    /// <summary>A copy of <paramref name="real"/> with the hidden cards dealt by <paramref name="random"/>, made of the cards of <paramref name="cards"/>.</summary>
    public static Round Sample(Round real, int seat, Random random, CardSet cards)
    {
        ArgumentNullException.ThrowIfNull(real);
        ArgumentNullException.ThrowIfNull(random);
        ArgumentNullException.ThrowIfNull(cards);
        var opponent = Players.OpponentSeat(seat);
        var opponentHand = real.GetHand(opponent);

        // What the seat knows of the opponent's hand: the cards it took from the discard pile and has not given back.
        var takenFromPile = new HashSet<int>();
        if (real.PassOrDrawTurn?.Draw is { } opening && opening.Seat == opponent)
        {
            takenFromPile.Add(MlCardParser.GetCardIndex(opening.Card));
        }

        foreach (var turn in real.Turns)
        {
            if (turn.GetDraw(opponent) is { SourceStackId: StackId.Discard } draw)
            {
                takenFromPile.Add(MlCardParser.GetCardIndex(draw.Card));
            }
        }

        var known = new List<int>();
        var seen = new bool[MlCardParser.CardCount];
        foreach (var card in real.GetHand(seat).Cards.Concat(real.DiscardPile.Cards))
        {
            seen[MlCardParser.GetCardIndex(card)] = true;
        }

        foreach (var card in opponentHand.Cards)
        {
            var index = MlCardParser.GetCardIndex(card);
            if (takenFromPile.Contains(index))
            {
                known.Add(index);
                seen[index] = true;
            }
        }

        var hidden = Enumerable.Range(0, MlCardParser.CardCount).Where(index => !seen[index]).ToArray();
        random.Shuffle(hidden);
        var guessedCount = opponentHand.Cards.Count - known.Count;
        if (guessedCount < 0 || hidden.Length != guessedCount + real.StockPile.Cards.Count)
        {
            throw new InvalidOperationException("The round's cards do not add up to one deck: " + hidden.Length + " unseen for " + guessedCount + " hidden cards in hand and " + real.StockPile.Cards.Count + " in the stock.");
        }

        // The opponent's guessed hand, and for each of its stock draws it still holds, one of those guessed cards.
        var guessed = hidden[..guessedCount];
        var stock = hidden[guessedCount..];
        var translation = new int[MlCardParser.CardCount];
        for (var index = 0; index < translation.Length; index++)
        {
            translation[index] = index;
        }

        var heldHidden = opponentHand.Cards.Select(MlCardParser.GetCardIndex).Where(index => !takenFromPile.Contains(index)).ToArray();
        for (var slot = 0; slot < heldHidden.Length; slot++)
        {
            translation[heldHidden[slot]] = guessed[slot];
        }

        Card Map(Card card) => cards[translation[MlCardParser.GetCardIndex(card)]];
        Card Keep(Card card) => cards[MlCardParser.GetCardIndex(card)];

        var hands = new GinHand[real.Hands.Length];
        hands[seat] = CopyHand(real.GetHand(seat), Keep);
        hands[opponent] = new GinHand
        {
            Seat = opponent,
            Cards = [.. known.Select(index => cards[index]), .. guessed.Select(index => cards[index])],
        };

        // The round seed would name the real deal; nothing of a round in play reads it.
        var round = new Round(
            0,
            hands,
            cards.Deck,
            new Stack(real.StockPile.Id, [.. stock.Select(index => cards[index])]),
            new Stack(real.DiscardPile.Id, [.. real.DiscardPile.Cards.Select(Keep)]),
            real.Dealer,
            real.SeatTurn);
        if (real.PassOrDrawTurn is { } openingTurn)
        {
            round.PassOrDrawTurn = new PassOrDrawTurn(
                openingTurn.Draw is { } openingDraw ? new Draw(openingDraw.Seat, Keep(openingDraw.Card), openingDraw.SourceStackId) : null,
                openingTurn.Discard is { } openingDiscard ? new Discard(openingDiscard.Seat, openingDiscard.Card is { } card ? Keep(card) : null) : null,
                [.. openingTurn.Pass]);
        }

        foreach (var turn in real.Turns)
        {
            var copy = new Turn { StartSeat = turn.StartSeat };
            foreach (var player in Players.Seats)
            {
                if (turn.GetDraw(player) is { } draw)
                {
                    // Only the opponent's hidden stock draws are guessed; everything else the seat saw.
                    var drawn = player == opponent && draw.SourceStackId != StackId.Discard ? Map(draw.Card) : Keep(draw.Card);
                    copy.AddDraw(player, new Draw(player, drawn, draw.SourceStackId));
                }

                if (turn.GetDiscard(player) is { } discard)
                {
                    copy.AddDiscard(player, new Discard(player, discard.Card is { } card ? Keep(card) : null));
                }
            }

            round.Turns.Add(copy);
        }

        foreach (var (player, state) in real.KnockingStates)
        {
            round.KnockingStates[player] = state;
        }

        return round;
    }

    private static GinHand CopyHand(GinHand hand, Func<Card, Card> map) => new()
    {
        Seat = hand.Seat,
        Cards = [.. hand.Cards.Select(map)],
        Melds = [.. hand.Melds.Select(meld => new Meld(meld.Cards.Select(map), meld.Rule))],
        Deadwood = [.. hand.Deadwood.Select(map)],
    };
}
