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

    public IReadOnlyList<Card> Cards => cards;

    public int DeadwoodScore { get; }

    public int Size => cards.Length;

    public override string ToString() => $"{Rule.GetType().Name}[{string.Join(", ", cards.Select(card => card.ToString()))}]";
}
