using Tovalune.Rules.Cards;

namespace Tovalune.Rules.Melds;

/// <summary>
/// Three or more cards of one suit in sequence, ace low only (a king and an ace are never neighbours). Grown one card
/// at a time, a one-card run reaches up to two ranks away, a two-card list with a missing rank grows only by that
/// rank, and every longer list is a run that grows by one rank at either end.
/// </summary>
public sealed class Run : IMeldRule
{
    private readonly RankComparer rankComparer = new();

    public int MinSize => 3;

    /// <summary>Whether the card could grow the meld if the cards between were available.</summary>
    public bool CanExtendPotentially(IReadOnlyList<Card> meld, Card card) =>
        meld.Count > 0 && CanExtend(Shape.Of(meld, rankComparer), meld, card, null);

    /// <summary>
    /// Whether the card grows the meld: a filler of a gap, or a card beyond an end within reach whose ranks in
    /// between are all among the available cards.
    /// </summary>
    public bool CanExtend(IReadOnlyList<Card> meld, Card card, IReadOnlyList<Card> available) =>
        meld.Count > 0 && CanExtend(Shape.Of(meld, rankComparer), meld, card, available);

    /// <summary>
    /// The cards that fill the meld's gaps (same suit, not in the meld, rank strictly inside a gap); true when the
    /// meld has a gap at all, whether or not a filler was found.
    /// </summary>
    public bool TryGetGapFillers(IReadOnlyList<Card> meld, IReadOnlyList<Card> cards, out List<Card> fillers)
    {
        fillers = [];
        if (meld.Count == 0)
        {
            return false;
        }

        var shape = Shape.Of(meld, rankComparer);
        if (!shape.HasGap)
        {
            return false;
        }

        for (var i = 0; i < cards.Count; i++)
        {
            var card = cards[i];
            if (SameSuit(card, shape.Suit) && shape.IsInGap(Value(card)) && !MeldCards.Contains(meld, card))
            {
                fillers.Add(card);
            }
        }

        return true;
    }

    public List<Card> ExtendingNoDiscard(IReadOnlyList<Card> meld, IReadOnlyList<Card> cards)
    {
        var extending = new List<Card>();
        if (meld.Count == 0)
        {
            return extending;
        }

        var shape = Shape.Of(meld, rankComparer);
        for (var i = 0; i < cards.Count; i++)
        {
            var card = cards[i];
            if (CanExtend(shape, meld, card, null))
            {
                extending.Add(card);
            }
        }

        return extending;
    }

    public List<Card> Extending(IReadOnlyList<Card> meld, IReadOnlyList<Card> cards)
    {
        var extending = new List<Card>();
        if (meld.Count == 0)
        {
            return extending;
        }

        var shape = Shape.Of(meld, rankComparer);
        for (var i = 0; i < cards.Count; i++)
        {
            var card = cards[i];
            if (CanExtend(shape, meld, card, cards))
            {
                extending.Add(card);
            }
        }

        return extending;
    }

    public List<List<Card>> Supersets(IReadOnlyList<Card> meld, IReadOnlyList<Card> cards)
    {
        var supersets = new List<List<Card>>();
        if (meld.Count == 0)
        {
            return supersets;
        }

        var candidates = TryGetGapFillers(meld, cards, out var fillers) ? fillers : ExtendingNoDiscard(meld, cards);
        for (var i = 0; i < candidates.Count; i++)
        {
            supersets.Add(MeldCards.Append(meld, candidates[i]));
        }

        return supersets;
    }

    /// <summary>The same supersets as <see cref="Supersets"/>, in the same order, as arrays added to the list.</summary>
    internal void AddSupersetArrays(IReadOnlyList<Card> meld, IReadOnlyList<Card> cards, List<Card[]> into)
    {
        if (meld.Count == 0)
        {
            return;
        }

        var candidates = TryGetGapFillers(meld, cards, out var fillers) ? fillers : ExtendingNoDiscard(meld, cards);
        for (var i = 0; i < candidates.Count; i++)
        {
            into.Add(MeldCards.AppendToArray(meld, candidates[i]));
        }
    }

    private static bool SameSuit(Card card, Suit suit) => GinCard.GetSuit(card) == suit;

    /// <summary>The extension test over the meld's shape; a null <paramref name="available"/> skips the in-between check.</summary>
    private bool CanExtend(in Shape shape, IReadOnlyList<Card> meld, Card card, IReadOnlyList<Card>? available)
    {
        // The common test: same suit as the meld's first card, not already in it.
        if (!SameSuit(card, shape.Suit))
        {
            return false;
        }

        var value = Value(card);
        if (shape.HasGap)
        {
            return shape.IsInGap(value) && !MeldCards.Contains(meld, card);
        }

        var reach = Math.Max(1, 3 - meld.Count);
        var above = value - shape.High;
        if (above >= 1 && above <= reach)
        {
            return !MeldCards.Contains(meld, card)
                && (available is null || AllBetweenAvailable(shape.High, 1, above, shape.Suit, available));
        }

        var below = shape.Low - value;
        if (below >= 1 && below <= reach)
        {
            return !MeldCards.Contains(meld, card)
                && (available is null || AllBetweenAvailable(shape.Low, -1, below, shape.Suit, available));
        }

        return false;
    }

    private bool AllBetweenAvailable(int end, int direction, int distance, Suit suit, IReadOnlyList<Card> available)
    {
        for (var step = 1; step < distance; step++)
        {
            var wanted = end + (direction * step);
            var found = false;
            for (var i = 0; i < available.Count; i++)
            {
                var card = available[i];
                if (SameSuit(card, suit) && Value(card) == wanted)
                {
                    found = true;
                    break;
                }
            }

            if (!found)
            {
                return false;
            }
        }

        return true;
    }

    private int Value(Card card) => rankComparer.Value(GinCard.GetRank(card));

    /// <summary>A meld's suit (that of its first card), its lowest and highest rank values, and the values it holds.</summary>
    private readonly struct Shape
    {
        private readonly int present;

        private Shape(Suit suit, int low, int high, int present)
        {
            Suit = suit;
            Low = low;
            High = high;
            this.present = present;
            HasGap = false;
            for (var value = low + 1; value < high; value++)
            {
                if ((present & (1 << value)) == 0)
                {
                    HasGap = true;
                    break;
                }
            }
        }

        public Suit Suit { get; }

        public int Low { get; }

        public int High { get; }

        /// <summary>Some value between the lowest and the highest is missing.</summary>
        public bool HasGap { get; }

        public static Shape Of(IReadOnlyList<Card> meld, RankComparer comparer)
        {
            var low = int.MaxValue;
            var high = int.MinValue;
            var present = 0;
            for (var i = 0; i < meld.Count; i++)
            {
                var card = meld[i];
                var value = comparer.Value(GinCard.GetRank(card));
                low = Math.Min(low, value);
                high = Math.Max(high, value);
                present |= 1 << (value & 31);
            }

            return new Shape(GinCard.GetSuit(meld[0]), low, high, present);
        }

        /// <summary>Strictly between two neighbouring values of the meld that are more than one apart.</summary>
        public bool IsInGap(int value) => value > Low && value < High && (present & (1 << value)) == 0;
    }
}
