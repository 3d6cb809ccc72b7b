using Tovalune.Rules.Cards;

namespace Tovalune.Rules.Hints;

/// <summary>
/// A round's deck by suit and rank: its mask and its card of each suit and rank, read once per advisor request
/// instead of once per list of live cards. Exact only when every card has its own suit and rank, each once.
/// </summary>
internal sealed class DeckIndex
{
    [ThreadStatic]
    private static DeckIndex? last;

    private readonly Card?[]? byIdentity;

    // What the index was read from: the deck's cards and the version of each card's properties at the time.
    private readonly Card[] members;
    private readonly int[] versions;

    public DeckIndex(IReadOnlyList<Card> cards)
    {
        Cards = cards;
        members = new Card[cards.Count];
        versions = new int[cards.Count];
        for (var i = 0; i < cards.Count; i++)
        {
            members[i] = cards[i];
            versions[i] = cards[i].Props.Version;
        }

        var index = new Card?[52];
        var mask = 0UL;
        for (var i = 0; i < cards.Count; i++)
        {
            var facts = cards[i].Facts;
            if (!facts.HasValidIdentity || (mask & (1UL << facts.Identity)) != 0)
            {
                return;
            }

            mask |= 1UL << facts.Identity;
            index[facts.Identity] = cards[i];
        }

        Mask = mask;
        byIdentity = index;
    }

    public IReadOnlyList<Card> Cards { get; }

    /// <summary>Every card has its own suit and rank, and no two share them.</summary>
    public bool IsExact => byIdentity is not null;

    /// <summary>The suits and ranks of the deck (only when exact).</summary>
    public ulong Mask { get; }

    /// <summary>
    /// The index of the deck: the one this thread read last when the deck still holds the same cards, none of them
    /// changed since (a round asks for its deck in every decision), otherwise a new one.
    /// </summary>
    public static DeckIndex Of(IReadOnlyList<Card> cards)
    {
        var kept = last;
        if (kept is not null && ReferenceEquals(kept.Cards, cards) && kept.Holds(cards))
        {
            return kept;
        }

        return last = new DeckIndex(cards);
    }

    /// <summary>The deck's card of the suit and rank (only when exact).</summary>
    public Card? CardOf(int identity) => byIdentity![identity];

    private bool Holds(IReadOnlyList<Card> cards)
    {
        if (cards.Count != members.Length)
        {
            return false;
        }

        if (cards is Card[] array)
        {
            for (var i = 0; i < array.Length; i++)
            {
                if (!ReferenceEquals(array[i], members[i]) || array[i].Props.Version != versions[i])
                {
                    return false;
                }
            }

            return true;
        }

        for (var i = 0; i < members.Length; i++)
        {
            var card = cards[i];
            if (!ReferenceEquals(card, members[i]) || card.Props.Version != versions[i])
            {
                return false;
            }
        }

        return true;
    }
}
