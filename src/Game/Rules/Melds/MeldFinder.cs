using Tovalune.Rules.Cards;

namespace Tovalune.Rules.Melds;

/// <summary>
/// The exhaustive search for melds: every meld the rules can grow from a set of cards, the card-disjoint
/// combinations of melds, the best combination (most deadwood melded, then fewest melds, then runs before sets,
/// then the order in which the combinations were found) and the difference between two meld lists.
/// Pure functions of their arguments.
/// </summary>
public static class MeldFinder
{
    private static readonly MeldComparer SameMeld = new();
    private static readonly Meld[] NoMelds = [];
    private static readonly CombinationComparer SameCombination = new();

    /// <summary>
    /// The best card-disjoint combination of complete melds of the cards (possibly empty): the hand's melds. Full ties
    /// go to the combination found first, which depends on the order of the cards.
    /// </summary>
    public static List<Meld> FindCombination(IReadOnlyList<Card> cards, IReadOnlyList<IMeldRule> rulesInStrategicValueOrder)
    {
        if (FastMeldSearch.TryFindCombination(cards, rulesInStrategicValueOrder, out var combination))
        {
            return combination;
        }

        return FilterMelds(FindMelds(cards, rulesInStrategicValueOrder, false, 2), rulesInStrategicValueOrder);
    }

    /// <summary>
    /// Every distinct meld the rules grow from the cards: complete melds only, or with <paramref name="includeIncomplete"/>
    /// every partial meld of at least <paramref name="minIncompleteSize"/> cards. All melds of the first rule come first;
    /// within a rule, melds grown from an earlier card come first, shorter before longer.
    /// </summary>
    public static List<Meld> FindMelds(IReadOnlyList<Card> cards, IReadOnlyList<IMeldRule> rules, bool includeIncomplete, int minIncompleteSize)
    {
        var minMeldSize = includeIncomplete ? minIncompleteSize : 0;
        if (minMeldSize == 0 && rules.Count > 0)
        {
            minMeldSize = rules[0].MinSize;
        }

        return PartialMeldSearch.TryFindMelds(cards, rules, minMeldSize, out var melds)
            ? melds
            : FindMeldsByLists(cards, rules, includeIncomplete, minIncompleteSize);
    }

    /// <summary>The same search as <see cref="FindMelds"/> over card lists, for any rules and cards.</summary>
    internal static List<Meld> FindMeldsByLists(IReadOnlyList<Card> cards, IReadOnlyList<IMeldRule> rules, bool includeIncomplete, int minIncompleteSize)
    {
        var minMeldSize = includeIncomplete ? minIncompleteSize : 0;
        if (minMeldSize == 0 && rules.Count > 0)
        {
            minMeldSize = rules[0].MinSize;
        }

        // Single cards are never results here, so they need no meld objects: each grows straight from its card.
        var keys = minMeldSize > 1 && OnlyOwnRules(rules) ? GrowthKeys.TryCreate([], cards) : null;
        if (keys is not null)
        {
            var result = new List<Meld>();
            var arrays = new List<Card[]>();
            foreach (var rule in rules)
            {
                for (var i = 0; i < cards.Count; i++)
                {
                    Card[] seed = [cards[i]];
                    if (keys.FirstTime(rule, seed))
                    {
                        Grow(rule, seed, cards, minMeldSize, keys, arrays, result);
                    }
                }
            }

            return keys.DistinctBySameCards(result);
        }

        var seeds = new List<Meld>(rules.Count * cards.Count);
        foreach (var rule in rules)
        {
            foreach (var card in cards)
            {
                seeds.Add(new Meld([card], rule, owned: true));
            }
        }

        return FindMeldExtensions(seeds, cards, includeIncomplete ? minIncompleteSize : 0, seedsOwned: true);
    }

    /// <summary>
    /// The given melds and every meld they grow into, one card at a time, with the given cards, of at least
    /// <paramref name="minMeldSize"/> cards (0: the first meld's rule minimum, kept for the rest of the call).
    /// </summary>
    public static List<Meld> FindMeldExtensions(IReadOnlyList<Meld> melds, IReadOnlyList<Card> cards, int minMeldSize) =>
        FindMeldExtensions(melds, cards, minMeldSize, seedsOwned: false);

    /// <summary>
    /// With <paramref name="seedsOwned"/> the given melds were made for this call alone, so they join the result as
    /// they are instead of as copies; the caller's own melds are always copied.
    /// </summary>
    private static List<Meld> FindMeldExtensions(IReadOnlyList<Meld> melds, IReadOnlyList<Card> cards, int minMeldSize, bool seedsOwned)
    {
        var result = new List<Meld>();
        var keys = GrowthKeys.TryCreate(melds, cards);
        var arrays = new List<Card[]>();
        foreach (var meld in melds)
        {
            if (minMeldSize == 0)
            {
                minMeldSize = meld.Rule.MinSize;
            }

            if (meld.Size >= minMeldSize)
            {
                result.Add(seedsOwned ? meld : new Meld(meld.Cards, meld.Rule));
            }

            // A list whose cards were already grown under this rule grows exactly as before, and everything it would
            // produce was produced earlier: skipping it changes neither the melds found nor their order.
            if (keys is not null && !keys.FirstTime(meld.Rule, meld.Cards))
            {
                continue;
            }

            Grow(meld.Rule, meld.Cards, cards, minMeldSize, keys, arrays, result);
        }

        return keys is not null ? keys.DistinctBySameCards(result) : Distinct(result);
    }

    private static bool OnlyOwnRules(IReadOnlyList<IMeldRule> rules)
    {
        for (var i = 0; i < rules.Count; i++)
        {
            if (rules[i] is not (Set or Run))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Adds every list the start grows into under the rule, level by level, as melds of at least the minimum size.</summary>
    private static void Grow(
        IMeldRule rule,
        IReadOnlyList<Card> start,
        IReadOnlyList<Card> cards,
        int minMeldSize,
        GrowthKeys? keys,
        List<Card[]> arrays,
        List<Meld> result)
    {
        IReadOnlyList<IReadOnlyList<Card>> level = [start];
        while (level.Count > 0)
        {
            var next = new List<IReadOnlyList<Card>>();
            for (var l = 0; l < level.Count; l++)
            {
                if (AddOwnSupersets(rule, level[l], cards, arrays))
                {
                    foreach (var superset in arrays)
                    {
                        if (keys is null || keys.FirstTime(rule, superset))
                        {
                            next.Add(superset);
                        }
                    }

                    continue;
                }

                foreach (var superset in rule.Supersets(level[l], cards))
                {
                    if (keys is null || keys.FirstTime(rule, superset))
                    {
                        next.Add(superset);
                    }
                }
            }

            foreach (var list in next)
            {
                if (list.Count >= minMeldSize)
                {
                    // The game's own rules grow fresh arrays that nothing changes, so a meld can own one as it is.
                    var owned = list as Card[] ?? list.ToArray();
                    result.Add(new Meld(owned, rule, owned: true));
                }
            }

            level = next;
        }
    }

    /// <summary>
    /// The supersets of the game's own rules straight as arrays (the same cards in the same order as their lists),
    /// sparing a list and a copy per superset; false for any other rule.
    /// </summary>
    private static bool AddOwnSupersets(IMeldRule rule, IReadOnlyList<Card> meld, IReadOnlyList<Card> cards, List<Card[]> into)
    {
        into.Clear();
        switch (rule)
        {
            case Set set:
                set.AddSupersetArrays(meld, cards, into);
                return true;
            case Run run:
                run.AddSupersetArrays(meld, cards, into);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// The combinations of pairwise card-disjoint melds that no later meld of the list could join, each listing its
    /// melds in list order, in the order of their first meld and then of the rest; equal combinations appear once.
    /// </summary>
    public static List<List<Meld>> FindNonIntersectingCombinations(IReadOnlyList<Meld> melds)
    {
        var combinations = new List<List<Meld>>();
        if (melds.Count == 0)
        {
            return combinations;
        }

        if (melds.Count == 1)
        {
            combinations.Add([melds[0]]);
            return combinations;
        }

        var masks = CardMasks(melds);
        if (masks is null)
        {
            return DistinctCombinations(SlowCombinations(melds));
        }

        var chosen = new int[melds.Count];
        for (var first = 0; first < melds.Count; first++)
        {
            chosen[0] = first;
            CollectMaximal(melds, masks, chosen, 1, first + 1, masks[first], combinations);
        }

        return HasEqualMelds(melds) ? DistinctCombinations(combinations) : combinations;
    }

    /// <summary>The best combination of the melds, or a new empty list when there is none.</summary>
    public static List<Meld> FilterMelds(IReadOnlyList<Meld> melds, IReadOnlyList<IMeldRule> rulesInStrategicValueOrder)
    {
        List<Meld>? best = null;
        var bestDeadwood = 0;
        var bestCount = 0;
        var bestWeight = 0;
        foreach (var combination in FindNonIntersectingCombinations(melds))
        {
            var deadwood = 0;
            var weight = 0;
            foreach (var meld in combination)
            {
                deadwood += meld.DeadwoodScore;
                weight += meld.Size * (1 + IndexOfRule(rulesInStrategicValueOrder, meld.Rule));
            }

            if (best is null
                || deadwood > bestDeadwood
                || (deadwood == bestDeadwood && (combination.Count < bestCount || (combination.Count == bestCount && weight > bestWeight))))
            {
                best = combination;
                bestDeadwood = deadwood;
                bestCount = combination.Count;
                bestWeight = weight;
            }
        }

        return best ?? [];
    }

    /// <summary>The change from the old meld list to the current one.</summary>
    public static MeldChange Compare(IReadOnlyList<Meld> old, IReadOnlyList<Meld> current)
    {
        // Plain loops over the few melds of a hand: this runs after every draw and discard, and most moves leave the
        // melds as they were, so a list is made only for a kind of change that happened.
        const int Grew = 1, Rest = 2, Same = 4;
        Span<int> kinds = current.Count <= 16 ? stackalloc int[current.Count] : new int[current.Count];
        Span<ulong> oldMasks = old.Count <= 16 ? stackalloc ulong[old.Count] : new ulong[old.Count];
        Span<ulong> currentMasks = current.Count <= 16 ? stackalloc ulong[current.Count] : new ulong[current.Count];
        var byMasks = TryMasks(old, oldMasks) && TryMasks(current, currentMasks);
        for (var c = 0; c < current.Count; c++)
        {
            var meld = current[c];
            bool grew = false, rest = false, same = false;
            for (var o = 0; o < old.Count; o++)
            {
                var before = old[o];
                if (byMasks)
                {
                    grew = grew || IsSub(before, oldMasks[o], meld, currentMasks[c]);
                    rest = rest || IsSub(meld, currentMasks[c], before, oldMasks[o]);
                    same = same || IsSame(meld, currentMasks[c], before, oldMasks[o]);
                }
                else
                {
                    grew = grew || SubMeldComparer.IsSub(before, meld);
                    rest = rest || SubMeldComparer.IsSub(meld, before);
                    same = same || SameMeld.Equals(meld, before);
                }
            }

            kinds[c] = (grew ? Grew : 0) | (rest ? Rest : 0) | (same ? Same : 0);
        }

        var extended = Having(current, kinds, Grew);
        var shrank = Having(current, kinds, Rest);
        var unchanged = Having(current, kinds, Same);

        List<Meld>? formed = null;
        for (var c = 0; c < current.Count; c++)
        {
            var meld = current[c];
            var known = false;
            if (byMasks)
            {
                // The same as looking among the extended, shrunk and unchanged melds: each is one of the current ones.
                for (var other = 0; other < current.Count && !known; other++)
                {
                    known = kinds[other] != 0 && IsSame(meld, currentMasks[c], current[other], currentMasks[other]);
                }
            }
            else
            {
                known = AnySame(extended, meld) || AnySame(shrank, meld) || AnySame(unchanged, meld);
            }

            if (!known)
            {
                (formed ??= []).Add(meld);
            }
        }

        List<Meld>? disbanded = null;
        for (var o = 0; o < old.Count; o++)
        {
            var before = old[o];
            var kept = false;
            for (var c = 0; c < current.Count && !kept; c++)
            {
                var meld = current[c];
                kept = byMasks
                    ? IsSame(before, oldMasks[o], meld, currentMasks[c]) || IsSub(before, oldMasks[o], meld, currentMasks[c]) || IsSub(meld, currentMasks[c], before, oldMasks[o])
                    : SameMeld.Equals(before, meld) || SubMeldComparer.IsSub(before, meld) || SubMeldComparer.IsSub(meld, before);
            }

            if (!kept)
            {
                (disbanded ??= []).Add(before);
            }
        }

        for (var o = 0; o < old.Count; o++)
        {
            var before = old[o];
            Meld? remainder = null;
            for (var c = 0; c < current.Count && remainder is null; c++)
            {
                if (SubMeldComparer.IsSub(current[c], before))
                {
                    remainder = current[c];
                }
            }

            if (remainder is not null)
            {
                var left = new List<Card>(before.Size);
                for (var i = 0; i < before.Cards.Count; i++)
                {
                    if (!MeldCards.Contains(remainder.Cards, before.Cards[i]))
                    {
                        left.Add(before.Cards[i]);
                    }
                }

                (disbanded ??= []).Add(new Meld(left.ToArray(), before.Rule, owned: true));
            }
        }

        return new MeldChange((IReadOnlyList<Meld>?)formed ?? NoMelds, (IReadOnlyList<Meld>?)disbanded ?? NoMelds, extended, shrank, unchanged);
    }

    /// <summary>
    /// The suits and ranks of each meld's cards; false when a card has no proper suit and rank. With them, "the same
    /// card by suit and rank", which both meld comparisons ask card by card, is a mask test.
    /// </summary>
    private static bool TryMasks(IReadOnlyList<Meld> melds, Span<ulong> masks)
    {
        for (var m = 0; m < melds.Count; m++)
        {
            var mask = 0UL;
            foreach (var card in melds[m].CardSpan)
            {
                var facts = card.Facts;
                if (!facts.HasValidIdentity)
                {
                    return false;
                }

                mask |= 1UL << facts.Identity;
            }

            masks[m] = mask;
        }

        return true;
    }

    /// <summary><see cref="SubMeldComparer.IsSub"/> over the melds' masks.</summary>
    private static bool IsSub(Meld x, ulong xMask, Meld y, ulong yMask) =>
        ReferenceEquals(x, y) || (x.Rule.GetType() == y.Rule.GetType() && x.Size < y.Size && (xMask & ~yMask) == 0);

    /// <summary>The meld comparer's sameness over the melds' masks: one kind of rule, as many cards, each held by the other.</summary>
    private static bool IsSame(Meld x, ulong xMask, Meld y, ulong yMask) =>
        ReferenceEquals(x, y) || (x.Rule.GetType() == y.Rule.GetType() && x.Size == y.Size && (xMask & ~yMask) == 0);

    /// <summary>The melds whose kinds of change include <paramref name="kind"/>, in order; the shared empty list for none.</summary>
    private static IReadOnlyList<Meld> Having(IReadOnlyList<Meld> melds, ReadOnlySpan<int> kinds, int kind)
    {
        var count = 0;
        for (var i = 0; i < kinds.Length; i++)
        {
            count += (kinds[i] & kind) != 0 ? 1 : 0;
        }

        if (count == 0)
        {
            return NoMelds;
        }

        var having = new Meld[count];
        var next = 0;
        for (var i = 0; i < kinds.Length; i++)
        {
            if ((kinds[i] & kind) != 0)
            {
                having[next++] = melds[i];
            }
        }

        return having;
    }

    private static bool AnySame(IReadOnlyList<Meld> melds, Meld meld)
    {
        for (var i = 0; i < melds.Count; i++)
        {
            if (SameMeld.Equals(meld, melds[i]))
            {
                return true;
            }
        }

        return false;
    }

    private static int IndexOfRule(IReadOnlyList<IMeldRule> rules, IMeldRule rule)
    {
        for (var i = 0; i < rules.Count; i++)
        {
            if (ReferenceEquals(rules[i], rule) || rules[i].Equals(rule))
            {
                return i;
            }
        }

        return -1;
    }

    private static void CollectMaximal(IReadOnlyList<Meld> melds, ulong[] masks, int[] chosen, int depth, int start, ulong used, List<List<Meld>> combinations)
    {
        var extended = false;
        for (var i = start; i < melds.Count; i++)
        {
            if ((masks[i] & used) != 0)
            {
                continue;
            }

            extended = true;
            chosen[depth] = i;
            CollectMaximal(melds, masks, chosen, depth + 1, i + 1, used | masks[i], combinations);
        }

        if (extended || !NoLaterMeldFits(masks, chosen[0], used))
        {
            return;
        }

        var combination = new List<Meld>(depth);
        for (var i = 0; i < depth; i++)
        {
            combination.Add(melds[chosen[i]]);
        }

        combinations.Add(combination);
    }

    private static bool NoLaterMeldFits(ulong[] masks, int first, ulong used)
    {
        for (var i = first + 1; i < masks.Length; i++)
        {
            if ((masks[i] & used) == 0)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>One bit per distinct card (plain equality) of the melds; none when they hold more than 64 cards.</summary>
    private static ulong[]? CardMasks(IReadOnlyList<Meld> melds)
    {
        var masks = new ulong[melds.Count];
        if (TryIdentityMasks(melds, masks))
        {
            return masks;
        }

        Array.Clear(masks);
        var bits = new Dictionary<Card, int>();
        for (var i = 0; i < melds.Count; i++)
        {
            foreach (var card in melds[i].Cards)
            {
                if (!bits.TryGetValue(card, out var bit))
                {
                    bit = bits.Count;
                    if (bit >= 64)
                    {
                        return null;
                    }

                    bits.Add(card, bit);
                }

                masks[i] |= 1UL << bit;
            }
        }

        return masks;
    }

    /// <summary>
    /// The card masks by suit and rank, without hashing every card: two cards of the standard shape are equal exactly
    /// when suit, rank and deadwood are, so their suit and rank can be the bit as long as no two unequal cards share
    /// one. False (masks partly filled) for any other card or such a pair.
    /// </summary>
    private static bool TryIdentityMasks(IReadOnlyList<Meld> melds, ulong[] masks)
    {
        Span<int> deadwoods = stackalloc int[52];
        var seen = 0UL;
        for (var m = 0; m < melds.Count; m++)
        {
            var mask = 0UL;
            foreach (var card in melds[m].CardSpan)
            {
                var facts = card.Facts;
                if (!facts.IsStandardShape || !facts.HasValidIdentity)
                {
                    return false;
                }

                var bit = 1UL << facts.Identity;
                if ((seen & bit) == 0)
                {
                    seen |= bit;
                    deadwoods[facts.Identity] = facts.Deadwood;
                }
                else if (deadwoods[facts.Identity] != facts.Deadwood)
                {
                    return false;
                }

                mask |= bit;
            }

            masks[m] = mask;
        }

        return true;
    }

    /// <summary>The plain recursive search, for meld lists too large for one mask word.</summary>
    private static List<List<Meld>> SlowCombinations(IReadOnlyList<Meld> melds)
    {
        var combinations = new List<List<Meld>>();
        for (var i = 0; i < melds.Count; i++)
        {
            combinations.AddRange(Expand([melds[i]], melds.Skip(i + 1).ToList()));
        }

        return combinations;
    }

    private static List<List<Meld>> Expand(List<Meld> chosen, List<Meld> candidates)
    {
        var produced = new List<List<Meld>>();
        foreach (var candidate in candidates)
        {
            if (chosen.Any(meld => Shares(meld, candidate)))
            {
                continue;
            }

            var remaining = candidates.Where(other => !ReferenceEquals(other, candidate)).ToList();
            produced.AddRange(Expand([.. chosen, candidate], remaining));
        }

        if (produced.Count == 0)
        {
            produced.Add(chosen);
        }

        return produced;
    }

    private static bool Shares(Meld a, Meld b) => a.Cards.Any(card => MeldCards.Contains(b.Cards, card));

    private static bool HasEqualMelds(IReadOnlyList<Meld> melds)
    {
        for (var i = 0; i < melds.Count; i++)
        {
            for (var j = i + 1; j < melds.Count; j++)
            {
                if (SameMeld.Equals(melds[i], melds[j]))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static List<List<Meld>> DistinctCombinations(List<List<Meld>> combinations)
    {
        var distinct = new List<List<Meld>>();
        foreach (var combination in combinations)
        {
            if (!distinct.Any(kept => SameCombination.Equals(kept, combination)))
            {
                distinct.Add(combination);
            }
        }

        return distinct;
    }

    private static List<Meld> Distinct(List<Meld> melds)
    {
        var distinct = new List<Meld>(melds.Count);
        foreach (var meld in melds)
        {
            if (!distinct.Any(kept => SameMeld.Equals(kept, meld)))
            {
                distinct.Add(meld);
            }
        }

        return distinct;
    }
}
