namespace Tovalune.Rules.Cards;

/// <summary>Orders ranks by a value table; the default table puts the ace low (1) and the king high (13), not circular.</summary>
public class RankComparer : IComparer<Rank>
{
    private static readonly Dictionary<Rank, int> DefaultTable = new()
    {
        [Rank.King] = 13,
        [Rank.Queen] = 12,
        [Rank.Jack] = 11,
        [Rank.Ten] = 10,
        [Rank.Nine] = 9,
        [Rank.Eight] = 8,
        [Rank.Seven] = 7,
        [Rank.Six] = 6,
        [Rank.Five] = 5,
        [Rank.Four] = 4,
        [Rank.Three] = 3,
        [Rank.Two] = 2,
        [Rank.Ace] = 1,
    };

    private readonly IReadOnlyDictionary<Rank, int> order;
    private readonly bool usesDefaultTable;

    public RankComparer()
        : this(DefaultTable)
    {
    }

    public RankComparer(IReadOnlyDictionary<Rank, int> order)
    {
        this.order = order;
        usesDefaultTable = ReferenceEquals(order, DefaultTable);
    }

    /// <summary>The shared default table.</summary>
    public static IReadOnlyDictionary<Rank, int> RankToValueDictionary => DefaultTable;

    public int Compare(Rank x, Rank y) => Value(x).CompareTo(Value(y));

    /// <summary>value(left) - value(right): 1 or -1 means neighbouring ranks.</summary>
    public int Step(Rank left, Rank right) => Value(left) - Value(right);

    /// <summary>The table value of a rank; a rank outside the table counts as 0.</summary>
    public int Value(Rank rank)
    {
        if (usesDefaultTable)
        {
            // The default table maps every rank to its own number; this is the meld search's inner loop.
            return rank is >= Rank.Ace and <= Rank.King ? (int)rank : 0;
        }

        return order.TryGetValue(rank, out var value) ? value : 0;
    }
}
