using Tovalune.Rules.Cards;

namespace Tovalune.Rules.Melds;

/// <summary>A meld rule with its cards (a copy of the list given) and their deadwood sum. Melds compare by identity.</summary>
public sealed class Meld
{
    private readonly Card[] cards;

    public Meld(IEnumerable<Card> cards, IMeldRule rule)
        : this(cards.ToArray(), rule, true)
    {
    }

    /// <summary>Takes ownership of an array nobody else holds, sparing the copy on the finder's hot path.</summary>
    internal Meld(Card[] ownedCards, IMeldRule rule, bool owned)
    {
        _ = owned;
        cards = ownedCards;
        Rule = rule;
        var sum = 0;
        foreach (var card in ownedCards)
        {
            sum += GinCard.GetDeadwood(card);
        }

        DeadwoodScore = sum;
    }

    /// <summary>Takes ownership as above, with the deadwood sum its caller already added up from the same cards.</summary>
    internal Meld(Card[] ownedCards, IMeldRule rule, int deadwoodScore)
    {
        cards = ownedCards;
        Rule = rule;
        DeadwoodScore = deadwoodScore;
    }

    public IMeldRule Rule { get; }

    /// <summary>
    /// Puts the meld's own cards in display order, for a meld just found that nobody else holds yet: sorting a
    /// hand after every move would otherwise copy every meld it has just made.
    /// </summary>
    internal void OrderCardsJustFound(Comparison<Card> compare)
    {
        for (var i = 1; i < cards.Length; i++)
        {
            var card = cards[i];
            var j = i - 1;
            while (j >= 0 && compare(cards[j], card) > 0)
            {
                cards[j + 1] = cards[j];
                j--;
            }

            cards[j + 1] = card;
        }
    }

    public IReadOnlyList<Card> Cards => cards;

    /// <summary>The cards as a span: the searches after every move read melds card by card, and the list's interface costs a call each.</summary>
    internal ReadOnlySpan<Card> CardSpan => cards;

    public int DeadwoodScore { get; }

    public int Size => cards.Length;

    public override string ToString() => $"{Rule.GetType().Name}[{string.Join(", ", cards.Select(card => card.ToString()))}]";
}
