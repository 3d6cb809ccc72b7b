namespace Tovalune.Rules.Cards;

/// <summary>Card lists are equal when they hold the same cards by suit and rank, in any order, and are equally long.</summary>
public class CardListComparer : IEqualityComparer<IReadOnlyList<Card>>
{
    private readonly RankSuitComparer comparer = new();

    public bool Equals(IReadOnlyList<Card>? x, IReadOnlyList<Card>? y)
    {
        if (ReferenceEquals(x, y))
        {
            return true;
        }

        if (x is null || y is null || x.Count != y.Count)
        {
            return false;
        }

        // Indexed: the meld comparisons after every move would otherwise allocate an enumerator per list.
        for (var i = 0; i < x.Count; i++)
        {
            if (!Contains(y, x[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Constant, so hashed collections fall back to <see cref="Equals(IReadOnlyList{Card}, IReadOnlyList{Card})"/>.</summary>
    public int GetHashCode(IReadOnlyList<Card> obj) => 1;

    private bool Contains(IReadOnlyList<Card> list, Card card)
    {
        var facts = card.Facts;
        for (var i = 0; i < list.Count; i++)
        {
            // Cards of proper suits and ranks are the same exactly when suit and rank are; the comparer decides the rest.
            var other = list[i];
            var otherFacts = other.Facts;
            if (facts.HasValidIdentity && otherFacts.HasValidIdentity
                ? facts.Identity == otherFacts.Identity
                : comparer.Equals(other, card))
            {
                return true;
            }
        }

        return false;
    }
}
