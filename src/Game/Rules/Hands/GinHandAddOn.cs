using System.Runtime.InteropServices;
using Tovalune.Rules.Cards;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Melds;
using Tovalune.Rules.Model;
using Tovalune.Rules.Utilities;

namespace Tovalune.Rules.Hands;

/// <summary>
/// Owns every change to a seat's hand: after each change it recomputes the melds and deadwood and puts the cards in
/// display order by the seat's sorting rules. The player's rules come from the settings; the opponent's hand stays
/// unsorted unless its cards are shown, and then uses the default rules.
/// </summary>
public sealed class GinHandAddOn : IAddOn
{
    public const HandSortingRule DefaultHandSortingRule = HandSortingRule.All;
    public const HandSortingRule NoHandSortingRule = HandSortingRule.None;
    public const DeadwoodSortingRule DefaultDeadwoodSortingRule = DeadwoodSortingRule.Number;
    public const CardSortingRule DefaultCardSortingRule = CardSortingRule.LowFirst;

    private static readonly SuitComparer SuitOrder = new();
    private static readonly RankComparer RankOrder = new();

    private readonly ISettings settings;
    private Game? game;

    public GinHandAddOn(ISettings settings)
    {
        this.settings = settings;
    }

    private Game Game => game ?? throw new InvalidOperationException("The hand add-on is not registered with a game.");

    private IReadOnlyList<IMeldRule> MeldRules =>
        Utils.GetGinRulesAddOn(Game)?.GetMeldRules() ?? throw new InvalidOperationException("The game has no gin rules add-on.");

    public void OnRegister(Game game) => this.game = game;

    /// <summary>A new hand of the seat with a copy of the cards, melded and sorted.</summary>
    public GinHand Create(int seat, IEnumerable<Card> cards)
    {
        var hand = new GinHand { Seat = seat, Cards = cards.ToList() };
        ForceRefresh(hand);
        return hand;
    }

    public void ForceRefresh(GinHand hand) =>
        ForceRefresh(hand, GetHandSortingRule(hand.Seat), GetDeadwoodSortingRule(hand.Seat), GetCardSortingRule(hand.Seat));

    public void ForceRefresh(GinHand hand, HandSortingRule handSortingRule, DeadwoodSortingRule deadwoodSortingRule, CardSortingRule cardSortingRule)
    {
        Update(hand);
        Sort(hand, handSortingRule, deadwoodSortingRule, cardSortingRule, meldsJustFound: true);
    }

    /// <summary>The current round's hand of the seat; there must be a current round.</summary>
    public GinHand GetHand(int seat)
    {
        var round = Utils.GetTurnAddOn(Game)?.GetCurrentRound() ?? throw new InvalidOperationException("There is no current round.");
        return round.GetHand(seat);
    }

    public void AddCard(int seat, Card? card)
    {
        if (card is null)
        {
            return;
        }

        var hand = GetHand(seat);
        hand.Cards.Add(card);
        ForceRefresh(hand);
    }

    public void AddCards(int seat, IEnumerable<Card>? cards)
    {
        if (cards is null)
        {
            return;
        }

        var hand = GetHand(seat);
        hand.Cards.AddRange(cards);
        ForceRefresh(hand);
    }

    /// <summary>
    /// Adds cards laid off on the knocker's melds. The melds may grow by them, but the knocker's own deadwood never
    /// joins a meld at this point.
    /// </summary>
    public void AddLayOffCards(int seat, IEnumerable<Card>? cards)
    {
        if (cards is null)
        {
            return;
        }

        var hand = GetHand(seat);
        var ownDeadwood = hand.Deadwood.ToList();
        hand.Cards.AddRange(cards);
        RefreshAfterLayoff(hand, ownDeadwood);
        Sort(hand, GetHandSortingRule(seat), GetDeadwoodSortingRule(seat), GetCardSortingRule(seat));
    }

    public void RemoveCard(int seat, Card card)
    {
        var hand = GetHand(seat);
        hand.Cards.Remove(card);
        ForceRefresh(hand);
    }

    public void RemoveCards(int seat, IEnumerable<Card>? cards)
    {
        if (cards is null)
        {
            return;
        }

        var hand = GetHand(seat);
        var removed = cards.ToList();
        hand.Cards.RemoveAll(removed.Contains);
        ForceRefresh(hand);
    }

    /// <summary>Recomputes the melds and deadwood of every seat's hand (no sorting); nothing without a current round.</summary>
    public void UpdateAll()
    {
        var round = Utils.GetTurnAddOn(Game)?.GetCurrentRound();
        if (round is null)
        {
            return;
        }

        foreach (var seat in Players.Seats)
        {
            Update(round.GetHand(seat));
        }
    }

    public void Update(GinHand hand)
    {
        hand.Melds = hand.Cards.GetMelds(MeldRules);
        hand.Deadwood = hand.Cards.GetDeadwood(hand.Melds);
    }

    /// <summary>Melds first (sets, then runs), then the deadwood; see <see cref="HandSortingRule"/>.</summary>
    public void Sort(GinHand hand, HandSortingRule handSortingRule, DeadwoodSortingRule deadwoodSortingRule, CardSortingRule cardSortingRule) =>
        Sort(hand, handSortingRule, deadwoodSortingRule, cardSortingRule, meldsJustFound: false);

    /// <summary>
    /// As the public sort; the melds and deadwood just found by <see cref="Update"/> are held by nobody else, so their
    /// lists and the melds' cards are put in order in place instead of in new lists and melds.
    /// </summary>
    private void Sort(GinHand hand, HandSortingRule handSortingRule, DeadwoodSortingRule deadwoodSortingRule, CardSortingRule cardSortingRule, bool meldsJustFound)
    {
        if (handSortingRule == HandSortingRule.None)
        {
            return;
        }

        var rules = MeldRules;
        var descending = cardSortingRule == CardSortingRule.HighFirst;
        var melds = meldsJustFound ? hand.Melds : new List<Meld>(hand.Melds);
        SortByRule(CollectionsMarshal.AsSpan(melds), rules);
        var cards = new List<Card>(hand.Cards.Count);
        for (var m = 0; m < melds.Count; m++)
        {
            if (meldsJustFound)
            {
                melds[m].OrderCardsJustFound(MeldCardOrder(melds[m], descending));
                AddCards(cards, melds[m].Cards);
                continue;
            }

            var sorted = SortMeldCards(melds[m], descending);
            melds[m] = new Meld(sorted, melds[m].Rule, owned: true);
            cards.AddRange(sorted);
        }

        hand.Melds = melds;
        if (handSortingRule == HandSortingRule.All)
        {
            hand.Deadwood = SortDeadwood(hand.Deadwood, deadwoodSortingRule, descending, inPlace: meldsJustFound);
        }

        cards.AddRange(hand.Deadwood);
        hand.Cards = cards;
    }

    /// <summary>Whether the player may drag the card elsewhere in the hand; the player's rule decides for every seat.</summary>
    public bool CanBeMovedInHand(int seat, Card card) => settings.HandSortingRule switch
    {
        HandSortingRule.None => true,
        HandSortingRule.OnlyMelds => GetHand(seat) is var hand
            && hand.Cards.Contains(card)
            && !hand.Melds.Any(meld => meld.Cards.Contains(card)),
        _ => false,
    };

    public HandSortingRule GetHandSortingRule(int seat)
    {
        if (seat == Players.SouthSeat)
        {
            return settings.HandSortingRule;
        }

        return Game.Config.Get(GameConfig.ShowOpponentCards, false) ? DefaultHandSortingRule : NoHandSortingRule;
    }

    public DeadwoodSortingRule GetDeadwoodSortingRule(int seat) =>
        seat == Players.SouthSeat ? settings.DeadwoodSortingRule : DefaultDeadwoodSortingRule;

    public CardSortingRule GetCardSortingRule(int seat) =>
        seat == Players.SouthSeat ? settings.CardSortingRule : DefaultCardSortingRule;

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

    /// <summary>A run by rank in the chosen direction; a set always by suit. Equal keys keep their order.</summary>
    private static Card[] SortMeldCards(Meld meld, bool descending)
    {
        var cards = new Card[meld.Cards.Count];
        for (var i = 0; i < cards.Length; i++)
        {
            cards[i] = meld.Cards[i];
        }

        StableSort<Card>(cards, MeldCardOrder(meld, descending));
        return cards;
    }

    private static Comparison<Card> MeldCardOrder(Meld meld, bool descending) =>
        meld.Rule is Set ? BySuit : descending ? ByRankDown : ByRankUp;

    private static void AddCards(List<Card> into, IReadOnlyList<Card> cards)
    {
        for (var i = 0; i < cards.Count; i++)
        {
            into.Add(cards[i]);
        }
    }

    /// <summary>By suit then rank, or by rank (in the chosen direction) then suit; equal cards keep their order.</summary>
    private static List<Card> SortDeadwood(List<Card> deadwood, DeadwoodSortingRule rule, bool descending, bool inPlace)
    {
        var sorted = inPlace ? deadwood : new List<Card>(deadwood);
        var span = CollectionsMarshal.AsSpan(sorted);
        if (rule == DeadwoodSortingRule.Suit)
        {
            StableSort(span, descending ? BySuitThenRankDown : BySuitThenRankUp);
            return sorted;
        }

        StableSort(span, descending ? ByRankDownThenSuit : ByRankUpThenSuit);
        return sorted;
    }

    private static readonly Comparison<Card> BySuit = (a, b) => SuitOrder.Compare(GinCard.GetSuit(a), GinCard.GetSuit(b));
    private static readonly Comparison<Card> ByRankUp = (a, b) => RankOrder.Compare(GinCard.GetRank(a), GinCard.GetRank(b));
    private static readonly Comparison<Card> ByRankDown = (a, b) => RankOrder.Compare(GinCard.GetRank(b), GinCard.GetRank(a));
    private static readonly Comparison<Card> BySuitThenRankUp = (a, b) => BySuitThenRank(a, b, 1);
    private static readonly Comparison<Card> BySuitThenRankDown = (a, b) => BySuitThenRank(a, b, -1);
    private static readonly Comparison<Card> ByRankUpThenSuit = (a, b) => ByRankThenSuit(a, b, 1);
    private static readonly Comparison<Card> ByRankDownThenSuit = (a, b) => ByRankThenSuit(a, b, -1);

    private static int BySuitThenRank(Card a, Card b, int direction)
    {
        var bySuit = SuitOrder.Compare(GinCard.GetSuit(a), GinCard.GetSuit(b));
        return bySuit != 0 ? bySuit : direction * RankOrder.Compare(GinCard.GetRank(a), GinCard.GetRank(b));
    }

    private static int ByRankThenSuit(Card a, Card b, int direction)
    {
        var byRank = direction * RankOrder.Compare(GinCard.GetRank(a), GinCard.GetRank(b));
        return byRank != 0 ? byRank : SuitOrder.Compare(GinCard.GetSuit(a), GinCard.GetSuit(b));
    }

    /// <summary>The melds by their rule's place among the rules, as the stable sort orders them; equal places keep their order.</summary>
    private static void SortByRule(Span<Meld> melds, IReadOnlyList<IMeldRule> rules)
    {
        Span<int> places = melds.Length <= 16 ? stackalloc int[melds.Length] : new int[melds.Length];
        for (var i = 0; i < melds.Length; i++)
        {
            places[i] = IndexOfRule(rules, melds[i].Rule);
        }

        for (var i = 1; i < melds.Length; i++)
        {
            var meld = melds[i];
            var place = places[i];
            var j = i - 1;
            while (j >= 0 && places[j] > place)
            {
                melds[j + 1] = melds[j];
                places[j + 1] = places[j];
                j--;
            }

            melds[j + 1] = meld;
            places[j + 1] = place;
        }
    }

    /// <summary>An insertion sort: a hand holds a dozen cards at most, and items with equal keys keep their order.</summary>
    private static void StableSort<T>(Span<T> items, Comparison<T> compare)
    {
        for (var i = 1; i < items.Length; i++)
        {
            var item = items[i];
            var j = i - 1;
            while (j >= 0 && compare(items[j], item) > 0)
            {
                items[j + 1] = items[j];
                j--;
            }

            items[j + 1] = item;
        }
    }

    private void RefreshAfterLayoff(GinHand hand, List<Card> ownDeadwood)
    {
        var melds = hand.Melds;
        var free = hand.Cards.Where(card => !melds.Any(meld => meld.Cards.Contains(card))).ToList();
        var comparer = new MeldComparer();
        var candidates = new List<Meld>();
        var extensions = melds.Count == 0 ? [] : MeldFinder.FindMeldExtensions(melds, free, melds[0].Rule.MinSize);
        foreach (var meld in extensions.Concat(melds))
        {
            if (!candidates.Any(kept => comparer.Equals(kept, meld)) && !meld.Cards.Any(ownDeadwood.Contains))
            {
                candidates.Add(meld);
            }
        }

        List<Meld> best = [];
        var bestDeadwood = int.MinValue;
        foreach (var combination in MeldFinder.FindNonIntersectingCombinations(candidates))
        {
            var deadwood = combination.Sum(meld => meld.DeadwoodScore);
            if (deadwood > bestDeadwood)
            {
                best = combination;
                bestDeadwood = deadwood;
            }
        }

        hand.Melds = best;
        hand.Deadwood = hand.Cards.GetDeadwood(best);
    }
}
