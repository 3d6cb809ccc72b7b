using Tovalune.Rules.Cards;

namespace Tovalune.Rules.Melds;

/// <summary>
/// Keys of card lists under a rule (rule kind plus one bit per suit and rank), used by the meld growth to grow each
/// list of cards once. Only usable when the rules are the game's own, whose growth depends on which cards a list
/// holds and not on their order, and when every card is a proper card whose suit and rank no other card repeats.
/// </summary>
internal sealed class GrowthKeys
{
    private const ulong SetKind = 1UL << 52;
    private const ulong RunKind = 1UL << 53;

    private readonly HashSet<ulong> grown = [];

    private GrowthKeys()
    {
    }

    public static GrowthKeys? TryCreate(IReadOnlyList<Meld> melds, IReadOnlyList<Card> cards)
    {
        // One slot per suit and rank; identities of proper cards lie below 52.
        var seen = new Card?[52];
        for (var m = 0; m < melds.Count; m++)
        {
            var meld = melds[m];
            if (meld.Rule is not (Set or Run))
            {
                return null;
            }

            var meldCards = meld.Cards;
            for (var i = 0; i < meldCards.Count; i++)
            {
                if (!Admit(seen, meldCards[i]))
                {
                    return null;
                }
            }
        }

        for (var i = 0; i < cards.Count; i++)
        {
            if (!Admit(seen, cards[i]))
            {
                return null;
            }
        }

        return new GrowthKeys();
    }

    /// <summary>True the first time these cards are met under a rule of this kind.</summary>
    public bool FirstTime(IMeldRule rule, IReadOnlyList<Card> cards) => grown.Add(Key(rule, cards));

    /// <summary>The melds without repeats of the same cards under the same rule kind, first one kept.</summary>
    public List<Meld> DistinctBySameCards(List<Meld> melds)
    {
        var kept = new HashSet<ulong>();
        var distinct = new List<Meld>(melds.Count);
        foreach (var meld in melds)
        {
            if (kept.Add(Key(meld.Rule, meld.Cards)))
            {
                distinct.Add(meld);
            }
        }

        return distinct;
    }

    private static bool Admit(Card?[] seen, Card card)
    {
        var facts = card.Facts;
        if (!facts.HasValidIdentity)
        {
            return false;
        }

        var known = seen[facts.Identity];
        if (known is not null)
        {
            // The same card object (or an equal one) may stand in a meld and in the cards; a different card of the
            // same suit and rank would make the keys ambiguous.
            return known.Equals(card);
        }

        seen[facts.Identity] = card;
        return true;
    }

    private static ulong Key(IMeldRule rule, IReadOnlyList<Card> cards)
    {
        var key = rule is Set ? SetKind : RunKind;
        for (var i = 0; i < cards.Count; i++)
        {
            key |= 1UL << cards[i].Facts.Identity;
        }

        return key;
    }
}
