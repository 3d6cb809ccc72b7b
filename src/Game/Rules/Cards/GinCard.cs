namespace Tovalune.Rules.Cards;

/// <summary>Typed access to the three game properties of a card.</summary>
public static class GinCard
{
    public const string SuitKey = "Suit_key";
    public const string RankKey = "Rank_key";
    public const string DeadwoodKey = "Deadwood_key";

    // The values every card holds, boxed once: a deck is made for every round and boxes nobody changes can be shared.
    private static readonly object[] Suits = [.. Enumerable.Range(0, 5).Select(value => (object)(Suit)value)];
    private static readonly object[] Ranks = [.. Enumerable.Range(0, 14).Select(value => (object)(Rank)value)];
    private static readonly object[] Deadwoods = [.. Enumerable.Range(0, 14).Select(value => (object)value)];

    /// <summary>A new card with its entries inserted in the order suit, rank, deadwood; card equality depends on it.</summary>
    public static Card NewCard(Suit suit, Rank rank, int deadwood)
    {
        var card = new Card();
        card.Props[SuitKey] = Boxed(Suits, (int)suit, suit);
        card.Props[RankKey] = Boxed(Ranks, (int)rank, rank);
        card.Props[DeadwoodKey] = Boxed(Deadwoods, deadwood, deadwood);
        return card;
    }

    /// <summary>The standard deadwood value of a rank: ace 1, two to ten face value, court cards 10.</summary>
    public static int StandardDeadwood(Rank rank) => Math.Min((int)rank, 10);

    public static Suit GetSuit(Card card) => card.Facts.Suit;

    public static Rank GetRank(Card card) => card.Facts.Rank;

    public static int GetDeadwood(Card card) => card.Facts.Deadwood;

    public static void SetSuit(Card card, Suit suit) => card.Props[SuitKey] = Boxed(Suits, (int)suit, suit);

    public static void SetRank(Card card, Rank rank) => card.Props[RankKey] = Boxed(Ranks, (int)rank, rank);

    public static void SetDeadwood(Card card, int deadwood) => card.Props[DeadwoodKey] = Boxed(Deadwoods, deadwood, deadwood);

    private static object Boxed<T>(object[] shared, int index, T value)
        where T : notnull =>
        index >= 0 && index < shared.Length ? shared[index] : value;

    public static bool TryGetSuit(Card card, out Suit suit)
    {
        suit = card.Facts.Suit;
        return card.Props.ContainsKey<Suit>(SuitKey);
    }

    public static bool TryGetRank(Card card, out Rank rank)
    {
        rank = card.Facts.Rank;
        return card.Props.ContainsKey<Rank>(RankKey);
    }

    public static bool TryGetDeadwood(Card card, out int deadwood)
    {
        deadwood = card.Facts.Deadwood;
        return card.Props.ContainsKey<int>(DeadwoodKey);
    }
}
