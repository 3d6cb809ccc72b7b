namespace Tovalune.Rules.Cards;

/// <summary>
/// Orders cards by suit, then rank, and tells them apart by suit and rank alone (deadwood ignored): the rules'
/// notion of the same card wherever a card of one list is looked for in a list built from other card objects.
/// </summary>
public class RankSuitComparer : IComparer<Card>, IEqualityComparer<Card>
{
    private readonly SuitComparer suitComparer;
    private readonly RankComparer rankComparer;

    public RankSuitComparer()
        : this(new SuitComparer(), new RankComparer())
    {
    }

    public RankSuitComparer(SuitComparer suitComparer, RankComparer rankComparer)
    {
        this.suitComparer = suitComparer;
        this.rankComparer = rankComparer;
    }

    /// <summary>A shared default instance (the comparer holds no state that changes).</summary>
    internal static RankSuitComparer Default { get; } = new();

    public int Compare(Card? x, Card? y)
    {
        if (ReferenceEquals(x, y))
        {
            return 0;
        }

        if (x is null)
        {
            return -1;
        }

        if (y is null)
        {
            return 1;
        }

        var bySuit = suitComparer.Compare(GinCard.GetSuit(x), GinCard.GetSuit(y));
        return bySuit != 0 ? bySuit : rankComparer.Compare(GinCard.GetRank(x), GinCard.GetRank(y));
    }

    public bool Equals(Card? x, Card? y) =>
        ReferenceEquals(x, y) || (x is not null && y is not null && Compare(x, y) == 0);

    /// <summary>A hash of suit and rank only, so cards this comparer calls equal always hash alike.</summary>
    public int GetHashCode(Card obj) => HashCode.Combine(GinCard.GetSuit(obj), GinCard.GetRank(obj));

    /// <summary>Same suit and same rank, without the table look-ups (the default pair only).</summary>
    internal static bool SameCard(Card x, Card y)
    {
        if (ReferenceEquals(x, y))
        {
            return true;
        }

        var a = x.Facts;
        var b = y.Facts;
        return a.Suit == b.Suit && a.Rank == b.Rank;
    }
}
