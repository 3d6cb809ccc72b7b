using Tovalune.Rules.Cards;

namespace Tovalune.Rules.Model;

/// <summary>A seat put a card on the discard pile, or knocked with it (no card for a big gin).</summary>
public class Discard
{
    public Discard(int seat, Card? card)
    {
        Seat = seat;
        Card = card;
    }

    public int Seat { get; }

    public Card? Card { get; }
}
