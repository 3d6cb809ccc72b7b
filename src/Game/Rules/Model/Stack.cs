using Tovalune.Rules.Cards;

namespace Tovalune.Rules.Model;

/// <summary>A pile; its last card is the top.</summary>
public class Stack
{
    public Stack(string id, List<Card> cards)
    {
        Id = id;
        Cards = cards;
    }

    public Stack(Stack source)
    {
        Id = source.Id;
        Cards = [.. source.Cards];
    }

    public string Id { get; }

    public List<Card> Cards { get; }

    public int Size => Cards.Count;

    public Card? PeekTopCard() => Cards.Count == 0 ? null : Cards[^1];

    /// <summary>Takes the top card off the pile; null when the pile is empty.</summary>
    public Card? PopTopCard()
    {
        if (Cards.Count == 0)
        {
            return null;
        }

        var top = Cards[^1];
        Cards.RemoveAt(Cards.Count - 1);
        return top;
    }

    public void AppendTopCard(Card card) => Cards.Add(card);
}
