using Tovalune.Rules.Cards;

namespace Tovalune.Rules.Hints;

/// <summary>
/// A round's deck by suit and rank: its mask and its card of each suit and rank, read once per advisor request
/// instead of once per list of live cards. Exact only when every card has its own suit and rank, each once.
/// </summary>
internal sealed class DeckIndex
{
    private readonly Card?[]? byIdentity;

    public DeckIndex(IReadOnlyList<Card> cards)
    {
        Cards = cards;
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

    /// <summary>The deck's card of the suit and rank (only when exact).</summary>
    public Card? CardOf(int identity) => byIdentity![identity];
}
