using Tovalune.Rules.Cards;
using Tovalune.Rules.Melds;

namespace Tovalune.Rules.Model;

/// <summary>A seat's cards in display order with its current melds and deadwood.</summary>
public class GinHand
{
    public GinHand()
    {
    }

    /// <summary>A copy with new lists of the same cards and new melds of the same rules and cards.</summary>
    public GinHand(GinHand source)
    {
        Seat = source.Seat;
        Cards = [.. source.Cards];
        Melds = source.Melds.Select(meld => new Meld(meld.Cards, meld.Rule)).ToList();
        Deadwood = [.. source.Deadwood];
    }

    public List<Card> Cards { get; set; } = [];

    public List<Meld> Melds { get; set; } = [];

    public List<Card> Deadwood { get; set; } = [];

    public int Seat { get; set; }

    public int Size => Cards.Count;

    /// <summary>The deadwood values of <see cref="Deadwood"/>, summed on every read.</summary>
    public int DeadwoodScore => Deadwood.CalculateCardsDeadwood();

    /// <summary>
    /// Moves a card of the hand to a position counted in the hand without it; a card not in the hand is ignored. A
    /// position outside the hand (a drop past either end) puts the card at that end instead of losing it.
    /// </summary>
    public void MoveCardInHand(Card card, int newIndex)
    {
        var index = Cards.IndexOf(card);
        if (index < 0)
        {
            return;
        }

        Cards.RemoveAt(index);
        Cards.Insert(Math.Clamp(newIndex, 0, Cards.Count), card);
    }
}
