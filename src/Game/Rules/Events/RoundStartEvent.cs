using Tovalune.Rules.Framework.Events;
using Tovalune.Rules.Model;

namespace Tovalune.Rules.Events;

/// <summary>A round was dealt; its piles and hands are copies made at the deal.</summary>
public sealed class RoundStartEvent(int number, int dealer, Stack stockPile, Stack discardPile, GinHand[] hands) : IEvent
{
    /// <summary>The round number, 1 for the first round.</summary>
    public int Number { get; } = number;

    /// <summary>The dealing seat.</summary>
    public int Dealer { get; } = dealer;

    /// <summary>A copy of the stock.</summary>
    public Stack StockPile { get; } = stockPile;

    /// <summary>A copy of the discard pile.</summary>
    public Stack DiscardPile { get; } = discardPile;

    /// <summary>Copies of the hands, by seat.</summary>
    public GinHand[] Hands { get; } = hands;
}
