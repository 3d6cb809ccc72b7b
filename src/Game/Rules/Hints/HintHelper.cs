using System.Runtime.InteropServices;
using Quorvanta.Core.Logging;
using Tovalune.Rules.Cards;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Hands;
using Tovalune.Rules.Melds;
using Tovalune.Rules.Model;
using Tovalune.Rules.Randomness;
using Tovalune.Rules.Turns;
using Tovalune.Rules.Utilities;

namespace Tovalune.Rules.Hints;

/// <summary>
/// The heuristic move engine: for a seat of a game in progress it suggests taking or passing the up-card, the pile to
/// draw from, and the card to discard or whether to knock. It only reads the game. Each yes/no judgement can be
/// turned round with the chance the error model gives it, so the rule bot plays with configured mistakes; with
/// <see cref="HelperErrorConfig.NoError"/> the advice is deterministic apart from the tie order of equal deadwood
/// values for seats other than 0. One helper serves one request.
/// </summary>
public sealed class HintHelper
{
    private const int LateForDiscardOrder = 5;
    private const int LateForKnock = 7;

    private readonly Game game;
    private readonly HintGameStateHelper helper = new();
    private readonly SubtractiveRandom random;
    private readonly Func<int, IComparer<int>> deadwoodComparers;
    private int seat;
    // Lists of this thread that one request fills and reads before the next: the cards of the draw decision, what
    // it would keep, and a discard scan's order.
    [ThreadStatic]
    private static List<Card>? drawBuffer;

    [ThreadStatic]
    private static List<Card>? restBuffer;

    [ThreadStatic]
    private static List<Card>? orderBuffer;

    // Read only: every request sets its own configuration, and a helper asked nothing yet errs nowhere.
    private static readonly HelperErrorConfig NeverErring = HelperErrorConfig.NoError;

    private HelperErrorConfig errorConfig = NeverErring;
    private DeckIndex? deckIndex;
    private ITovaluneRulesAddOn? rules;
    private ITurnAddOn? turns;

    public HintHelper(Game game)
        : this(game, new SubtractiveRandom(), DefaultDeadwoodComparer)
    {
    }

    /// <summary>
    /// An advisor with chosen generators: tests and benchmarks pass seeded ones so whole games can be reproduced; the
    /// game passes unseeded ones.
    /// </summary>
    internal HintHelper(Game game, SubtractiveRandom random, Func<int, IComparer<int>> deadwoodComparers)
    {
        this.game = game;
        this.random = random;
        this.deadwoodComparers = deadwoodComparers;
    }

    /// <summary>The round's deck by suit and rank, read once per request.</summary>
    private DeckIndex DeckOf(Round round)
    {
        if (deckIndex is null || !ReferenceEquals(deckIndex.Cards, round.Deck.Cards))
        {
            deckIndex = DeckIndex.Of(round.Deck.Cards);
        }

        return deckIndex;
    }

    // A game's add-ons are fixed once it is built; the advice asks for them many times per request.
    private ITovaluneRulesAddOn Rules => rules ??= Utils.GetGinRulesAddOn(game) ?? throw new InvalidOperationException("The game has no gin rules add-on.");

    private ITurnAddOn Turns => turns ??= Utils.GetTurnAddOn(game) ?? throw new InvalidOperationException("The game has no turn add-on.");

    private Round Round => Turns.GetCurrentRound() ?? throw new InvalidOperationException("There is no current round.");

    public DrawOrPassHint SuggestDrawOrPass(int seat, HelperErrorConfig errorConfig)
    {
        this.seat = seat;
        this.errorConfig = errorConfig;
        deckIndex = null;
        var round = Round;
        var passOrDraw = Utils.GetPassOrDrawAddOn(game);
        var running = passOrDraw is not null && Utils.IsPassOrDrawRunning(passOrDraw, round);
        var skipped = passOrDraw is not null && passOrDraw.IsPassOrDrawSkipped(round);
        var stacks = Rules.AvailableStacks(round, seat, running, skipped);
        return stacks.Contains(round.DiscardPile) && ShouldDrawDiscardPileCard()
            ? new DrawOrPassHint(round.DiscardPile.Id)
            : DrawOrPassHint.FromPass();
    }

    public DrawHint SuggestDraw(int seat, HelperErrorConfig errorConfig)
    {
        this.seat = seat;
        this.errorConfig = errorConfig;
        deckIndex = null;
        var round = Round;
        var passOrDraw = Utils.GetPassOrDrawAddOn(game);
        var running = passOrDraw is not null && Utils.IsPassOrDrawRunning(passOrDraw, round);
        var penalty = passOrDraw is not null && passOrDraw.IsPassOrDrawPenaltyApplicable(round, seat);
        var stacks = Rules.AvailableStacks(round, seat, running, penalty);
        return stacks.Contains(round.DiscardPile) && ShouldDrawDiscardPileCard()
            ? new DrawHint(round.DiscardPile.Id)
            : new DrawHint(round.StockPile.Id);
    }

    public DiscardHint SuggestDiscard(int seat, HelperErrorConfig errorConfig)
    {
        this.seat = seat;
        this.errorConfig = errorConfig;
        deckIndex = null;
        var round = Round;
        var deadwood = helper.CalcDeadwood(game, seat);
        var available = Rules.AvailableCards(round.GetHand(seat).Deadwood, Turns.GetLastDraw(round, seat));
        var knockCard = Rules.KnockingCard(available);
        if (available.Count == 0)
        {
            return new DiscardHint(null, true);
        }

        if (!Rules.IsKnockingPossible(deadwood) && !Rules.IsGinReached(deadwood))
        {
            return new DiscardHint(Discard(available), false);
        }

        if (Rules.IsGinReached(deadwood))
        {
            return ShouldGoBigGin() ? new DiscardHint(Discard(available), false) : new DiscardHint(knockCard, true);
        }

        return ShouldKnock(deadwood) ? new DiscardHint(knockCard, true) : new DiscardHint(Discard(available), false);
    }

    /// <summary>
    /// Draws one value from 1 to 100; at or below the chance the judgement is turned round. A chance of 0 or 100 needs
    /// no value, so it only moves the sequence on.
    /// </summary>
    internal void Error(int chance, ref bool flag)
    {
        // A chance of 0 or 100 decides without the value: it is skipped, not drawn, and the sequence moves on alike.
        var turned = chance <= 0 || chance >= 100 ? Certain(chance) : random.Next(1, 101) <= chance;
        if (turned)
        {
            flag = !flag;
            Logger.Log("[TVL] Play with error");
        }
    }

    private bool Certain(int chance)
    {
        random.Skip();
        return chance >= 100;
    }

    /// <summary>
    /// The card to discard: scanning the cards in the order of the moment, the first that belongs to a potential meld
    /// which is safe to break (or the last card scanned); otherwise the highest deadwood card.
    /// </summary>
    internal Card? Discard(IReadOnlyList<Card> available)
    {
        if (available.Count == 0)
        {
            return null;
        }

        if (available.Count == 1)
        {
            return available[0];
        }

        var fallback = Rules.KnockingCard(available);
        var late = helper.GetPassedTurnCount(game) > LateForDiscardOrder;
        var comparer = deadwoodComparers(seat);
        Error(errorConfig.DiscardLogicConfig.PassedTurnsErrorProb, ref late);

        var round = Round;
        var deck = DeckOf(round);
        var meldRules = Rules.GetMeldRules();
        var live = new LiveCards(deck, round.DiscardPile.Cards, available);
        if (live.IsExact && available.Count <= OrderedCards.MaxCount)
        {
            var lists = PotentialMelds.ListBuffer();
            if (PotentialMelds.TryFindLists(available, meldRules, live.Mask, lists))
            {
                return DiscardByLists(available, meldRules, lists, late, comparer, round, deck) ?? fallback;
            }
        }

        var potential = helper.FindPotentialMelds(available, meldRules, live);
        var order = late
            ? helper.OrderCardDecrDeadwood1MeldProb2(potential, available, comparer)
            : helper.OrderCardDecrMeldProb1Deadwood2(potential, available, comparer);

        // Made only when a meld's safety is asked.
        LiveCards? liveDeck = null;
        for (var i = 0; i < order.Count; i++)
        {
            var meld = FirstHolding(potential, order[i]);
            if (meld is null)
            {
                continue;
            }

            if (i == order.Count - 1 || ShouldDiscardCardOfAMeld(meld, liveDeck ??= new LiveCards(deck, round.DiscardPile.Cards)))
            {
                return order[i];
            }
        }

        return fallback;
    }

    /// <summary>
    /// The scan of <see cref="Discard"/> over the potential melds as grown lists of the cards (every card with its own
    /// suit and rank): the card orders need only which lists hold each card, so a meld is made only of the list whose
    /// safety is asked; null where the scan falls through to the highest deadwood card.
    /// </summary>
    private Card? DiscardByLists(
        IReadOnlyList<Card> available,
        IReadOnlyList<IMeldRule> meldRules,
        List<PartialMeldSearch.Grown> lists,
        bool late,
        IComparer<int> comparer,
        Round round,
        DeckIndex deck)
    {
        // Which lists hold each card, read from the lists' positions: the first and last list (-1 for none) and how many.
        Span<int> first = stackalloc int[available.Count];
        Span<int> last = stackalloc int[available.Count];
        Span<int> holders = stackalloc int[available.Count];
        first.Fill(-1);
        last.Fill(-1);
        holders.Clear();
        var grown = CollectionsMarshal.AsSpan(lists);
        for (var m = 0; m < grown.Length; m++)
        {
            for (var positions = grown[m].Mask; positions != 0; positions &= positions - 1)
            {
                var p = System.Numerics.BitOperations.TrailingZeroCount(positions);
                first[p] = first[p] < 0 ? m : first[p];
                last[p] = m;
                holders[p]++;
            }
        }

        // Every card has its own suit and rank, so a card of the order is found by them.
        Span<byte> places = stackalloc byte[52];
        for (var p = 0; p < available.Count; p++)
        {
            places[available[p].Facts.Identity] = (byte)p;
        }

        var order = Emptied(ref orderBuffer);
        _ = late
            ? HintGameStateHelper.TryOrderDecrDeadwood1MeldProb2(available, first, comparer, order)
            : HintGameStateHelper.TryOrderDecrMeldProb1Deadwood2(available, first, last, holders, comparer, order);

        LiveCards? liveDeck = null;
        for (var i = 0; i < order.Count; i++)
        {
            var holding = first[places[order[i].Facts.Identity]];
            if (holding < 0)
            {
                continue;
            }

            if (i == order.Count - 1)
            {
                return order[i];
            }

            var list = lists[holding];
            var meld = PartialMeldSearch.ToMeld(list, available, meldRules[list.RuleIndex]);
            if (ShouldDiscardCardOfAMeld(meld, liveDeck ??= new LiveCards(deck, round.DiscardPile.Cards)))
            {
                return order[i];
            }
        }

        return null;
    }

    /// <summary>The first meld that holds a card equal to <paramref name="card"/>.</summary>
    private static Meld? FirstHolding(List<Meld> melds, Card card)
    {
        foreach (var meld in melds)
        {
            var cards = meld.Cards;
            for (var i = 0; i < cards.Count; i++)
            {
                if (card.Equals(cards[i]))
                {
                    return meld;
                }
            }
        }

        return null;
    }

    private static List<Card> Emptied(ref List<Card>? buffer)
    {
        var list = buffer ??= new List<Card>(16);
        list.Clear();
        return list;
    }

    /// <summary>Some meld holds a card equal to <paramref name="card"/>.</summary>
    private static bool InAny(List<Meld> melds, Card card) => FirstHolding(melds, card) is not null;

    /// <summary>Breaking the meld is safe while the opponent has drawn fewer than two of the cards that connect to it.</summary>
    internal bool ShouldDiscardCardOfAMeld(Meld meld, LiveCards liveDeck)
    {
        var opponent = Players.OpponentSeat(seat);
        if (liveDeck.IsExact && PotentialMelds.TryExtendingMask(meld, liveDeck, out var mask))
        {
            var drawn = 0;
            foreach (var turn in Round.Turns)
            {
                if (turn.GetDraw(opponent) is { } draw && IsListedIn(draw.Card, mask, liveDeck))
                {
                    drawn++;
                }
            }

            return drawn < 2;
        }

        return ShouldDiscardCardOfAMeld(meld, liveDeck.List);
    }

    internal bool ShouldDiscardCardOfAMeld(Meld meld, IReadOnlyList<Card> liveDeck)
    {
        var opponent = Players.OpponentSeat(seat);
        if (PotentialMelds.TryExtendingMask(meld, liveDeck, out var mask))
        {
            var drawn = 0;
            foreach (var turn in Round.Turns)
            {
                if (turn.GetDraw(opponent) is { } draw && IsListedIn(draw.Card, mask, liveDeck))
                {
                    drawn++;
                }
            }

            return drawn < 2;
        }

        var extending = meld.Rule.Extending(meld.Cards, liveDeck);
        var taken = Round.Turns.Count(turn => turn.GetDraw(opponent) is { } draw && extending.Contains(draw.Card));
        return taken < 2;
    }

    /// <summary>The card is equal to the live card of its suit and rank, when the mask holds that suit and rank.</summary>
    private static bool IsListedIn(Card card, ulong mask, LiveCards cards)
    {
        var facts = card.Facts;
        return facts.HasValidIdentity && (mask & (1UL << facts.Identity)) != 0 && cards.CardOf(facts.Identity) is { } listed && listed.Equals(card);
    }

    /// <summary>The card is equal to a card of the list whose suit and rank the mask holds.</summary>
    private static bool IsListedIn(Card card, ulong mask, IReadOnlyList<Card> cards)
    {
        var facts = card.Facts;
        if (!facts.HasValidIdentity || (mask & (1UL << facts.Identity)) == 0)
        {
            // Equal cards share their suit and rank, so a card outside the mask equals none of those it holds.
            return false;
        }

        for (var i = 0; i < cards.Count; i++)
        {
            if (cards[i].Facts.Identity == facts.Identity)
            {
                return cards[i].Equals(card);
            }
        }

        return false;
    }

    /// <summary>Whether to take the discard pile's top card: always when it completes a meld, else by its gain and promise.</summary>
    internal bool ShouldDrawDiscardPileCard()
    {
        var round = Round;
        var hand = round.GetHand(seat);
        var top = round.DiscardPile.PeekTopCard();
        // The hand with the up-card, read here only (the searches copy what they keep).
        var cards = Emptied(ref drawBuffer);
        cards.AddRange(hand.Cards);
        if (top is not null)
        {
            cards.Add(top);
        }

        var rules = Rules.GetMeldRules();
        var best = MeldFinder.FindCombination(cards, rules);
        var melded = 0;
        for (var m = 0; m < best.Count; m++)
        {
            if (top is not null && CardIdentities.ContainsSameCard(best[m].Cards, top))
            {
                return true;
            }

            melded += best[m].DeadwoodScore;
        }

        var total = cards.CalculateCardsDeadwood();
        var current = hand.DeadwoodScore;
        var after = total - melded;

        if (top is not null && helper.GetPassedTurnCount(game) >= 4)
        {
            var rest = Emptied(ref restBuffer);
            for (var i = 0; i < cards.Count; i++)
            {
                if (!InAny(best, cards[i]))
                {
                    rest.Add(cards[i]);
                }
            }

            var discard = Discard(Rules.AvailableCards(rest, new Draw(seat, top, round.DiscardPile.Id)));
            if (discard is not null && current - after + GinCard.GetDeadwood(discard) > 2)
            {
                return true;
            }
        }

        var comparer = new MeldComparer();
        var pairs = new List<Meld>();
        if (top is not null && !PotentialMelds.TryFindPairsWithCard(cards, rules, best, top, comparer, pairs))
        {
            foreach (var meld in MeldFinder.FindMelds(cards, rules, true, 2))
            {
                var ratio = (float)meld.Size / meld.Rule.MinSize;
                if (ratio > 0.6f && ratio < 1.0f
                    && CardIdentities.ContainsSameCard(meld.Cards, top)
                    && !best.Any(complete => complete.Cards.Any(card => meld.Cards.Contains(card)))
                    && !pairs.Any(kept => comparer.Equals(kept, meld)))
                {
                    pairs.Add(meld);
                }
            }
        }

        var discards = helper.GetDiscardedCardCount(game, seat);
        var liveDeck = new LiveCards(DeckOf(round), round.DiscardPile.Cards);
        var live = false;
        foreach (var meld in pairs)
        {
            live = PotentialMelds.TryExtendingMask(meld, liveDeck, out var extending)
                ? extending != 0
                : meld.Rule.Extending(meld.Cards, liveDeck.List).Count > 0;
            if (live)
            {
                break;
            }
        }

        var promising = pairs.Count > 0 && live;
        var take = promising && discards > 3 && after - current < 8 ? discards < 7 : promising && discards < 4;
        Error(errorConfig.DrawLogicConfig.DiscardedCardCheckErrorProb, ref take);
        return take;
    }

    /// <summary>Knock with a deadwood of 4 to 6; below 4 play on for gin; above 6 only late or when the opponent collects.</summary>
    internal bool ShouldKnock(int deadwood)
    {
        var keep = deadwood < 4;
        Error(errorConfig.KnockLogicConfig.DeadwoodAmountErrorProb, ref keep);
        if (keep)
        {
            return false;
        }

        if (deadwood is >= 4 and <= 6)
        {
            return true;
        }

        var late = helper.GetPassedTurnCount(game) > LateForKnock;
        Error(errorConfig.KnockLogicConfig.PassedTurnsErrorProb, ref late);
        if (late)
        {
            return true;
        }

        if (helper.GetOpponentDiscardPileDrawCount(game, seat) > 1)
        {
            return true;
        }

        var opt = false;
        Error(errorConfig.KnockLogicConfig.OptToKnockErrorProb, ref opt);
        return opt;
    }

    /// <summary>Play on from gin for big gin only early, with many live cards, and while the opponent is not collecting.</summary>
    internal bool ShouldGoBigGin()
    {
        var late = helper.GetPassedTurnCount(game) > LateForKnock;
        Error(errorConfig.BigGinLogicConfig.PassedTurnsErrorProb, ref late);
        if (late)
        {
            return false;
        }

        var many = helper.GetMeldExtendingCardsExceptDiscarded(game, seat).Count > 3;
        Error(errorConfig.BigGinLogicConfig.ExitCardsAmountErrorProb, ref many);
        if (!many)
        {
            return false;
        }

        var taken = helper.GetOpponentDiscardPileDrawCount(game, seat) > 1;
        Error(errorConfig.BigGinLogicConfig.PickedDiscardedCardsErrorProb, ref taken);
        if (taken)
        {
            return false;
        }

        var go = true;
        Error(errorConfig.BigGinLogicConfig.OptToBigGinErrorProb, ref go);
        return go;
    }

    /// <summary>Seat 0 gets a fresh comparer seeded with 0 per call, so equal positions give equal advice; others a random one.</summary>
    private static IComparer<int> DefaultDeadwoodComparer(int seat) =>
        seat == Players.SouthSeat ? new IntComparerWithRandomOrderForEqual(0) : new IntComparerWithRandomOrderForEqual();
}
