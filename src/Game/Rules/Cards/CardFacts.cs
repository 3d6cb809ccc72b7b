namespace Tovalune.Rules.Cards;

/// <summary>
/// The game properties of a card read once from its property bag. The meld search runs after every move and inside
/// every bot decision, so it reads these instead of looking the properties up by name each time.
/// </summary>
internal readonly struct CardFacts
{
    private CardFacts(Suit suit, Rank rank, int deadwood, bool isStandardShape)
    {
        Suit = suit;
        Rank = rank;
        Deadwood = deadwood;
        IsStandardShape = isStandardShape;
    }

    /// <summary>The suit entry, or 0 when the card has none of type <see cref="Cards.Suit"/>.</summary>
    public Suit Suit { get; }

    /// <summary>The rank entry, or 0 when the card has none of type <see cref="Cards.Rank"/>.</summary>
    public Rank Rank { get; }

    /// <summary>The deadwood entry, or 0 when the card has none.</summary>
    public int Deadwood { get; }

    /// <summary>
    /// Exactly the three game entries, in the order suit, rank, deadwood: two such cards are equal exactly when the
    /// three values are.
    /// </summary>
    public bool IsStandardShape { get; }

    /// <summary>Suit and rank are members of their enumerations.</summary>
    public bool HasValidIdentity => Suit is >= Suit.Hearts and <= Suit.Spades && Rank is >= Rank.Ace and <= Rank.King;

    /// <summary>A number in 0 ... 51 that tells cards apart by suit and rank; only meaningful with a valid identity.</summary>
    public int Identity => (((int)Suit - 1) * 13) + (int)Rank - 1;

    public static CardFacts Read(Containers.KeyContainer<string> props)
    {
        var suit = props.Get(GinCard.SuitKey, (Suit)0);
        var rank = props.Get(GinCard.RankKey, (Rank)0);
        var deadwood = props.Get(GinCard.DeadwoodKey, 0);
        var standard = props.Count == 3
            && props.EntryAt(0) is { Key: GinCard.SuitKey, Value: Tovalune.Rules.Cards.Suit }
            && props.EntryAt(1) is { Key: GinCard.RankKey, Value: Tovalune.Rules.Cards.Rank }
            && props.EntryAt(2) is { Key: GinCard.DeadwoodKey, Value: int };
        return new CardFacts(suit, rank, deadwood, standard);
    }
}
