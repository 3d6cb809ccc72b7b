using Tovalune.Rules.Cards;
using Tovalune.Rules.Dealing;

namespace Tovalune.Session.Builder;

/// <summary>
/// Describes scripted deals round by round (hands, dealer, stock top cards, up-card); rounds without scripted hands
/// are dealt by the fallback. Every call applies to the current round number, which starts at 1.
/// </summary>
public sealed partial class DealingFactory
{
    private readonly CustomDealerAddOn dealerAddOn = new();
    private int round = 1;

    /// <summary>The seat's scripted cards, in dealing order.</summary>
    public DealingFactory Hand(int seat, IEnumerable<Card> cards)
    {
        dealerAddOn.Hand(round, seat, cards);
        return this;
    }

    public DealingFactory Dealer(int seat)
    {
        dealerAddOn.Dealer(round, seat);
        return this;
    }

    /// <summary>The stock's scripted top cards, the first one drawn first.</summary>
    public DealingFactory Stock(IEnumerable<Card> cards)
    {
        dealerAddOn.Stock(round, cards);
        return this;
    }

    /// <summary>The scripted up-card.</summary>
    public DealingFactory Discard(Card card)
    {
        dealerAddOn.Discard(round, card);
        return this;
    }

    public DealingFactory Fallback(IDealerAddOn fallback)
    {
        dealerAddOn.Fallback(fallback);
        return this;
    }

    public DealingFactory NewRound()
    {
        round++;
        return this;
    }

    public IDealerAddOn ToDealerAddOn() => dealerAddOn;
}
