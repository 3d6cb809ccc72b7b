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

        foreach (var card in x)
        {
            if (!Contains(y, card))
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
        foreach (var candidate in list)
        {
            if (comparer.Equals(candidate, card))
            {
                return true;
            }
        }

        return false;
    }
}
