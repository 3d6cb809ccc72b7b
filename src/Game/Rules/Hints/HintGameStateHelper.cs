using Tovalune.Rules.Cards;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Melds;
using Tovalune.Rules.Model;
using Tovalune.Rules.Utilities;

namespace Tovalune.Rules.Hints;

/// <summary>Measures of a game in progress that the advisor and the tutorial's move scheme read; pure functions of the game.</summary>
public sealed class HintGameStateHelper
{
    /// <summary>
    /// The seat's deadwood as it will be after its discard: its deadwood when it has discarded this turn, otherwise
    /// the deadwood left once its highest deadwood card is gone (-1 with no deadwood card).
    /// </summary>
    public int CalcDeadwood(Game game, int seat)
    {
        var (_, round, turn) = Utils.GetAddOnRoundTurn(game);
        var current = RequireRound(round);
        var hand = current.GetHand(seat);
        bool discarded;
        if (turn is not null)
        {
            discarded = turn.DiscardPlayed(seat);
        }
        else
        {
            var passOrDraw = Utils.GetPassOrDrawAddOn(game);
            discarded = passOrDraw is not null && Utils.IsPassOrDrawRunning(passOrDraw, current) && current.PassOrDrawTurn?.Discard is not null;
        }

        return discarded ? hand.DeadwoodScore : RulesOf(game).KnockingValue(hand.Deadwood);
    }

    /// <summary>The finished turns of the current round.</summary>
    public int GetPassedTurnCount(Game game)
    {
        var (turns, round) = Utils.GetAddOnRound(game);
        var passed = 0;
        foreach (var turn in RequireRound(round).Turns)
        {
            passed += turns.IsTurnFinished(turn) ? 1 : 0;
        }

        return passed;
    }

    public int GetPlayedTurnCount(Game game) => GetPassedTurnCount(game);

    /// <summary>Turns of the current round in which the seat's opponent drew from the discard pile (the opening turn not counted).</summary>
    public int GetOpponentDiscardPileDrawCount(Game game, int seat)
    {
        var round = RequireRound(Utils.GetAddOnRound(game).Round);
        var opponent = Players.OpponentSeat(seat);
        var drawn = 0;
        foreach (var turn in round.Turns)
        {
            drawn += turn.GetDraw(opponent) is { } draw && draw.SourceStackId == round.DiscardPile.Id ? 1 : 0;
        }

        return drawn;
    }

    /// <summary>The seat's discards of the current round, the opening one included.</summary>
    public int GetDiscardedCardCount(Game game, int seat)
    {
        var round = RequireRound(Utils.GetAddOnRound(game).Round);
        var count = 0;
        foreach (var turn in round.Turns)
        {
            count += turn.DiscardPlayed(seat) ? 1 : 0;
        }

        return round.PassOrDrawTurn?.Discard?.Seat == seat ? count + 1 : count;
    }

    /// <summary>The live cards of every meld of the seat's hand (not on the discard pile), joined, repeats kept.</summary>
    public List<Card> GetMeldExtendingCardsExceptDiscarded(Game game, int seat)
    {
        var round = RequireRound(Utils.GetAddOnRound(game).Round);
        var live = CardIdentities.Without(round.Deck.Cards, round.DiscardPile.Cards);
        var result = new List<Card>();
        foreach (var meld in round.GetHand(seat).Melds)
        {
            result.AddRange(meld.Rule.Extending(meld.Cards, live));
        }

        return result;
    }

    /// <summary>The deck cards not among the excluded ones (by suit and rank) that extend the meld.</summary>
    public List<Card> GetMeldExtendingCardsExceptDiscarded(Meld meld, IReadOnlyList<Card> deckCards, IReadOnlyList<Card> excludedCards) =>
        meld.Rule.Extending(meld.Cards, CardIdentities.Without(deckCards, excludedCards));

    /// <summary>
    /// Every complete and partial meld the cards can grow into, without those inside a larger one, keeping only those
    /// with enough live cards left to complete them, least likely to form first.
    /// </summary>
    public List<Meld> FindPotentialMeldsAndOrderByProbabilityOfForming(
        IReadOnlyList<Card> cards,
        IReadOnlyList<IMeldRule> meldRules,
        IReadOnlyList<Card> deckCards,
        IReadOnlyList<Card> discardedCards) =>
        FindPotentialMelds(cards, meldRules, CardIdentities.Without(deckCards, discardedCards.Concat(cards).ToList()));

    /// <summary>All cards by deadwood value, highest first, then by the first potential meld that holds them.</summary>
    public List<Card> OrderCardDecrDeadwood1MeldProb2(IReadOnlyList<Meld> potentialMelds, IReadOnlyList<Card> cards, IComparer<int> deadwoodComparer)
    {
        var ordered = new List<Card>(cards.Count);
        Span<int> first = cards.Count <= MeldHolders.StackLimit ? stackalloc int[cards.Count] : new int[cards.Count];
        Span<int> last = cards.Count <= MeldHolders.StackLimit ? stackalloc int[cards.Count] : new int[cards.Count];
        Span<int> holding = cards.Count <= MeldHolders.StackLimit ? stackalloc int[cards.Count] : new int[cards.Count];
        MeldHolders.Find(potentialMelds, cards, first, last, holding);
        if (TryOrderDecrDeadwood1MeldProb2(cards, first, deadwoodComparer, ordered))
        {
            return ordered;
        }

        return cards
            .OrderByDescending(GinCard.GetDeadwood, deadwoodComparer)
            .ThenBy(card => FirstMeldIndex(potentialMelds, card), deadwoodComparer)
            .ToList();
    }

    /// <summary>
    /// First the cards in no potential meld, highest deadwood first; then the rest by the last potential meld that
    /// holds them (least likely first), by how many hold them, then highest deadwood first.
    /// </summary>
    public List<Card> OrderCardDecrMeldProb1Deadwood2(IReadOnlyList<Meld> potentialMelds, IReadOnlyList<Card> cards, IComparer<int> deadwoodComparer)
    {
        Span<int> first = cards.Count <= MeldHolders.StackLimit ? stackalloc int[cards.Count] : new int[cards.Count];
        Span<int> last = cards.Count <= MeldHolders.StackLimit ? stackalloc int[cards.Count] : new int[cards.Count];
        Span<int> holders = cards.Count <= MeldHolders.StackLimit ? stackalloc int[cards.Count] : new int[cards.Count];
        MeldHolders.Find(potentialMelds, cards, first, last, holders);
        var ordered = new List<Card>(cards.Count);
        if (TryOrderDecrMeldProb1Deadwood2(cards, first, last, holders, deadwoodComparer, ordered))
        {
            return ordered;
        }

        // The two groups are split once, in the cards' order, and each sorted exactly as before.
        var outsideCards = new List<Card>(cards.Count);
        var insideCards = new List<Card>(cards.Count);
        for (var i = 0; i < cards.Count; i++)
        {
            (first[i] < 0 ? outsideCards : insideCards).Add(cards[i]);
        }

        ordered.AddRange(outsideCards.OrderByDescending(GinCard.GetDeadwood, deadwoodComparer));
        ordered.AddRange(insideCards
            .OrderBy(card => LastMeldIndex(potentialMelds, card))
            .ThenBy(card => MeldsHolding(potentialMelds, card))
            .ThenByDescending(GinCard.GetDeadwood, deadwoodComparer));
        return ordered;
    }

    /// <summary>
    /// The order of <see cref="OrderCardDecrDeadwood1MeldProb2"/> from the index of the first potential meld holding
    /// each card (-1 for none); false, with nothing added, for more cards than the small sort takes.
    /// </summary>
    internal static bool TryOrderDecrDeadwood1MeldProb2(IReadOnlyList<Card> cards, ReadOnlySpan<int> first, IComparer<int> deadwoodComparer, List<Card> ordered)
    {
        if (cards.Count > OrderedCards.MaxCount)
        {
            return false;
        }

        var deadwood = new int[cards.Count];
        var firstMeld = new int[cards.Count];
        for (var i = 0; i < cards.Count; i++)
        {
            deadwood[i] = GinCard.GetDeadwood(cards[i]);
            firstMeld[i] = first[i];
        }

        return OrderedCards.TryOrder(cards, [new(deadwood, deadwoodComparer, true), new(firstMeld, deadwoodComparer, false)], ordered);
    }

    /// <summary>
    /// The order of <see cref="OrderCardDecrMeldProb1Deadwood2"/> from the first and last potential meld holding each
    /// card (-1 for none) and how many do; false, with nothing added, for more cards than the small sort takes.
    /// </summary>
    internal static bool TryOrderDecrMeldProb1Deadwood2(
        IReadOnlyList<Card> cards,
        ReadOnlySpan<int> first,
        ReadOnlySpan<int> last,
        ReadOnlySpan<int> holders,
        IComparer<int> deadwoodComparer,
        List<Card> ordered)
    {
        if (cards.Count > OrderedCards.MaxCount)
        {
            return false;
        }

        // The two groups are split once, in the cards' order, and each sorted exactly as before: the deadwood
        // comparer may order equal values at random, so the sorts themselves and what they sort must stay the same.
        var outsideCards = new List<Card>(cards.Count);
        var insideCards = new List<Card>(cards.Count);
        Span<int> insidePositions = stackalloc int[cards.Count];
        for (var i = 0; i < cards.Count; i++)
        {
            if (first[i] < 0)
            {
                outsideCards.Add(cards[i]);
            }
            else
            {
                insidePositions[insideCards.Count] = i;
                insideCards.Add(cards[i]);
            }
        }

        var outsideDeadwood = new int[outsideCards.Count];
        for (var i = 0; i < outsideCards.Count; i++)
        {
            outsideDeadwood[i] = GinCard.GetDeadwood(outsideCards[i]);
        }

        OrderedCards.TryOrder(outsideCards, [new(outsideDeadwood, deadwoodComparer, true)], ordered);

        var lastMeld = new int[insideCards.Count];
        var holding = new int[insideCards.Count];
        var insideDeadwood = new int[insideCards.Count];
        for (var i = 0; i < insideCards.Count; i++)
        {
            lastMeld[i] = last[insidePositions[i]];
            holding[i] = holders[insidePositions[i]];
            insideDeadwood[i] = GinCard.GetDeadwood(insideCards[i]);
        }

        OrderedCards.TryOrder(insideCards, [new(lastMeld, Comparer<int>.Default, false), new(holding, Comparer<int>.Default, false), new(insideDeadwood, deadwoodComparer, true)], ordered);
        return true;
    }

    /// <summary>The number of rounds so far, the current one included.</summary>
    public int GetRound(Game game) => GameModel.GetRounds(game.Model).Count;

    /// <summary>
    /// The position as the tutorial's move scheme keys it: the round number, and the move (1 for the opening phase, 2
    /// for the first regular turn, then one more per finished turn).
    /// </summary>
    public (int Round, int Turn) GetWhen(Game game)
    {
        var (_, round) = Utils.GetAddOnRound(game);
        var passOrDraw = Utils.GetPassOrDrawAddOn(game);
        var openingFinished = round is not null && passOrDraw is not null && passOrDraw.IsPassOrDrawFinished(round);
        var turn = (round is null ? 0 : GetPassedTurnCount(game)) + 1 + (openingFinished ? 1 : 0);
        return (GetRound(game), turn);
    }

    internal List<Meld> FindPotentialMelds(IReadOnlyList<Card> cards, IReadOnlyList<IMeldRule> meldRules, LiveCards liveDeck) =>
        PotentialMelds.TryFind(cards, meldRules, liveDeck, out var potential)
            ? potential
            : FindPotentialMeldsByLists(cards, meldRules, liveDeck.List);

    internal List<Meld> FindPotentialMelds(IReadOnlyList<Card> cards, IReadOnlyList<IMeldRule> meldRules, List<Card> liveDeck)
    {
        return PotentialMelds.TryFind(cards, meldRules, liveDeck, out var potential)
            ? potential
            : FindPotentialMeldsByLists(cards, meldRules, liveDeck);
    }

    /// <summary>The same as <see cref="FindPotentialMelds"/> over meld lists, for any cards and rules.</summary>
    internal static List<Meld> FindPotentialMeldsByLists(IReadOnlyList<Card> cards, IReadOnlyList<IMeldRule> meldRules, List<Card> liveDeck)
    {
        var all = MeldFinder.FindMeldsByLists(cards, meldRules, true, 1);
        var masks = all.Select(meld => CardIdentities.TryMask(meld.Cards, out var mask) ? mask : (ulong?)null).ToList();
        var kept = new List<(Meld Meld, int Outs, int Rule)>();
        for (var i = 0; i < all.Count; i++)
        {
            if (InsideALargerMeld(all, masks, i))
            {
                continue;
            }

            var meld = all[i];
            var outs = meld.Rule.Extending(meld.Cards, liveDeck).Count;
            if (outs >= meld.Rule.MinSize - meld.Size)
            {
                kept.Add((meld, outs, IndexOfRule(meldRules, meld.Rule)));
            }
        }

        return kept
            .OrderBy(entry => entry.Meld.Size)
            .ThenBy(entry => entry.Outs)
            .ThenBy(entry => entry.Rule)
            .ThenByDescending(entry => entry.Meld.DeadwoodScore)
            .Select(entry => entry.Meld)
            .ToList();
    }

    private static bool InsideALargerMeld(List<Meld> melds, List<ulong?> masks, int index)
    {
        var meld = melds[index];
        for (var j = 0; j < melds.Count; j++)
        {
            var other = melds[j];
            if (j == index || other.Size <= meld.Size)
            {
                continue;
            }

            var inside = masks[index] is { } small && masks[j] is { } large
                ? (small & ~large) == 0
                : meld.Cards.All(card => CardIdentities.ContainsSameCard(other.Cards, card));
            if (inside)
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
            if (ReferenceEquals(rules[i], rule))
            {
                return i;
            }
        }

        return -1;
    }

    private static int FirstMeldIndex(IReadOnlyList<Meld> melds, Card card)
    {
        for (var i = 0; i < melds.Count; i++)
        {
            if (CardIdentities.ContainsSameCard(melds[i].Cards, card))
            {
                return i;
            }
        }

        return -1;
    }

    private static int MeldsHolding(IReadOnlyList<Meld> melds, Card card)
    {
        var count = 0;
        for (var i = 0; i < melds.Count; i++)
        {
            if (CardIdentities.ContainsSameCard(melds[i].Cards, card))
            {
                count++;
            }
        }

        return count;
    }

    private static int LastMeldIndex(IReadOnlyList<Meld> melds, Card card)
    {
        for (var i = melds.Count - 1; i >= 0; i--)
        {
            if (CardIdentities.ContainsSameCard(melds[i].Cards, card))
            {
                return i;
            }
        }

        return -1;
    }

    private static Round RequireRound(Round? round) => round ?? throw new InvalidOperationException("There is no current round.");

    private static Hands.ITovaluneRulesAddOn RulesOf(Game game) =>
        Utils.GetGinRulesAddOn(game) ?? throw new InvalidOperationException("The game has no gin rules add-on.");
}
