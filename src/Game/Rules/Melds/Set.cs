using Tovalune.Rules.Cards;

namespace Tovalune.Rules.Melds;

/// <summary>Three or four cards of one rank.</summary>
public sealed class Set : IMeldRule
{
    private readonly RankComparer rankComparer = new();

    public int MinSize => 3;

    /// <summary>A card the meld lacks whose rank is the rank of the meld's first card.</summary>
    public bool CanExtend(IReadOnlyList<Card> meld, Card card) =>
        meld.Count > 0
        && rankComparer.Compare(GinCard.GetRank(card), GinCard.GetRank(meld[0])) == 0
        && !MeldCards.Contains(meld, card);

    public List<Card> Extending(IReadOnlyList<Card> meld, IReadOnlyList<Card> cards)
    {
        var extending = new List<Card>();
        for (var i = 0; i < cards.Count; i++)
        {
            var card = cards[i];
            if (CanExtend(meld, card))
            {
                extending.Add(card);
            }
        }

        return extending;
    }

    public List<List<Card>> Supersets(IReadOnlyList<Card> meld, IReadOnlyList<Card> cards)
    {
        var supersets = new List<List<Card>>();
        var extending = Extending(meld, cards);
        for (var i = 0; i < extending.Count; i++)
        {
            supersets.Add(MeldCards.Append(meld, extending[i]));
        }

        return supersets;
    }

    /// <summary>The same supersets as <see cref="Supersets"/>, in the same order, as arrays added to the list.</summary>
    internal void AddSupersetArrays(IReadOnlyList<Card> meld, IReadOnlyList<Card> cards, List<Card[]> into)
    {
        for (var i = 0; i < cards.Count; i++)
        {
            if (CanExtend(meld, cards[i]))
            {
                into.Add(MeldCards.AppendToArray(meld, cards[i]));
            }
        }
    }
}
