namespace Tovalune.Rules.Cards;

/// <summary>Orders suits by a value table; the plain table gives Diamonds, Clubs, Hearts, Spades.</summary>
public class SuitComparer : IComparer<Suit>
{
    private static readonly Dictionary<Suit, int> DefaultTable = new()
    {
        [Suit.Diamonds] = 1,
        [Suit.Clubs] = 2,
        [Suit.Hearts] = 3,
        [Suit.Spades] = 4,
    };

    private readonly IReadOnlyDictionary<Suit, int> order;

    public SuitComparer()
        : this(DefaultTable)
    {
    }

    public SuitComparer(IReadOnlyDictionary<Suit, int> order)
    {
        this.order = order;
    }

    public int Compare(Suit x, Suit y) => Value(x).CompareTo(Value(y));

    /// <summary>The table value of a suit; a suit outside the table counts as 0.</summary>
    public int Value(Suit suit) => order.TryGetValue(suit, out var value) ? value : 0;
}
