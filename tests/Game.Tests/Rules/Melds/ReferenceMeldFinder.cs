/*
 * Finds the best melds of a hand by trying everything. FindCombination passes the complete melds
 * from FindMelds to FilterMelds; FindMelds grows one-card seeds through FindMeldExtensions, and
 * FilterMelds ranks the disjoint groups built by FindNonIntersectingCombinations. Order matters
 * throughout: duplicates are dropped in favour of the first one found, and that order settles full
 * ties, so reordering a loop can change the answer. The class keeps no state between calls beyond
 * its two comparers.
 */
using Tovalune.Rules.Cards;
using Tovalune.Rules.Melds;

namespace Game.Tests.Rules.Melds;

/// <summary>
/// The exhaustive search written step by step the plain way (growth without any pruning, every order of every
/// combination, a stable sort), kept as the reference the production finder must match exactly.
/// </summary>
internal static class ReferenceMeldFinder
{
    private static readonly MeldComparer SameMeld = new();
    private static readonly CombinationComparer SameCombination = new();

    public static List<Meld> FindCombination(IReadOnlyList<Card> cards, IReadOnlyList<IMeldRule> rules) =>
        FilterMelds(FindMelds(cards, rules, false, 2), rules);

    public static List<Meld> FindMelds(IReadOnlyList<Card> cards, IReadOnlyList<IMeldRule> rules, bool includeIncomplete, int minIncompleteSize)
    {
        var seeds = new List<Meld>();
        foreach (var rule in rules)
        {
            foreach (var card in cards)
            {
                seeds.Add(new Meld([card], rule));
            }
        }

        return Distinct(FindMeldExtensions(seeds, cards, includeIncomplete ? minIncompleteSize : 0));
    }

    public static List<Meld> FindMeldExtensions(IReadOnlyList<Meld> melds, IReadOnlyList<Card> cards, int minMeldSize)
    {
        var result = new List<Meld>();
        foreach (var meld in melds)
        {
            // Zero asks for complete melds only; the minimum then comes from the first meld's rule
            // and stays in force for the melds after it.
            if (minMeldSize == 0)
            {
                minMeldSize = meld.Rule.MinSize;
            }

            if (meld.Size >= minMeldSize)
            {
                result.Add(new Meld(meld.Cards, meld.Rule));
            }

            var level = new List<List<Card>> { meld.Cards.ToList() };
            while (level.Count > 0)
            {
                // Each round adds one card to each list, so the same run turns up in several card
                // orders, such as 5H 6H 7H and 5H 7H 6H. Distinct later keeps the first.
                var next = level.SelectMany(list => meld.Rule.Supersets(list, cards)).ToList();
                result.AddRange(next.Where(list => list.Count >= minMeldSize).Select(list => new Meld(list, meld.Rule)));
                level = next;
            }
        }

        return Distinct(result);
    }

    public static List<List<Meld>> FindNonIntersectingCombinations(IReadOnlyList<Meld> melds)
    {
        if (melds.Count == 0)
        {
            return [];
        }

        if (melds.Count == 1)
        {
            return [[melds[0]]];
        }

        var all = new List<List<Meld>>();
        // For disjoint melds A, B and C, starting at A gives ABC and ACB, at B gives BC and at C
        // gives C. The comparer ignores meld order, so ACB is dropped as a repeat of ABC.
        for (var i = 0; i < melds.Count; i++)
        {
            all.AddRange(Expand([melds[i]], melds.Skip(i + 1).ToList()));
        }

        var distinct = new List<List<Meld>>();
        foreach (var combination in all)
        {
            if (!distinct.Any(kept => SameCombination.Equals(kept, combination)))
            {
                distinct.Add(combination);
            }
        }

        return distinct;
    }

    /// <summary>
    /// Most melded deadwood wins, then fewer melds, then the larger sum of size times rule
    /// position. With rules Set, Run, a three-card set weighs 3 and a three-card run 6.
    /// </summary>
    public static List<Meld> FilterMelds(IReadOnlyList<Meld> melds, IReadOnlyList<IMeldRule> rules)
    {
        var combinations = FindNonIntersectingCombinations(melds);
        if (combinations.Count == 0)
        {
            return [];
        }

        // OrderBy is a stable sort, so production order survives between full ties.
        return combinations
            .OrderByDescending(combination => combination.Sum(meld => meld.DeadwoodScore))
            .ThenBy(combination => combination.Count)
            .ThenByDescending(combination => combination.Sum(meld => meld.Size * (1 + IndexOf(rules, meld.Rule))))
            .First();
    }

    /// <summary>
    /// Rules are matched by object, so callers must pass the very instances the melds were built
    /// with; an unknown rule gives -1 and thus a weight of zero.
    /// </summary>
    private static int IndexOf(IReadOnlyList<IMeldRule> rules, IMeldRule rule)
    {
        for (var i = 0; i < rules.Count; i++)
        {
            if (ReferenceEquals(rules[i], rule))
            {
                return i;
            }
        }

        return -1;
    }

    private static List<List<Meld>> Expand(List<Meld> chosen, List<Meld> candidates)
    {
        var produced = new List<List<Meld>>();
        foreach (var candidate in candidates)
        {
            if (chosen.Any(meld => meld.Cards.Any(card => candidate.Cards.Contains(card))))
            {
                continue;
            }

            // Only the chosen candidate is removed, so earlier candidates stay available and each
            // order is tried.
            produced.AddRange(Expand([.. chosen, candidate], candidates.Where(other => !ReferenceEquals(other, candidate)).ToList()));
        }

        // A group is recorded only when no remaining candidate fits beside it.
        if (produced.Count == 0)
        {
            produced.Add(chosen);
        }

        return produced;
    }

    private static List<Meld> Distinct(List<Meld> melds)
    {
        var distinct = new List<Meld>();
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
