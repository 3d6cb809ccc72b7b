using Tovalune.Rules.Cards;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Model;

namespace Tovalune.Session.MlBot;

/// <summary>
/// The position as the models read it: five blocks of 52 card flags (1 present, 0 absent), indexed by
/// <see cref="MlCardParser"/>: the seat's hand, the discard pile below its top card, the top card, the opponent's
/// hand and the stock. The models were trained on this exact layout, the opponent's hand included.
/// </summary>
public static class MlStateSerializer
{
    public const int BlockSize = 52;
    public const int HandBlock = 0;
    public const int DiscardPileBlock = 52;
    public const int DiscardTopBlock = 104;
    public const int OpponentHandBlock = 156;
    public const int StockBlock = 208;
    public const int StateSize = 260;

    /// <summary>Fills <paramref name="state"/> (260 values) for <paramref name="seat"/> of the round.</summary>
    public static void GetNewTypeState(float[] state, Game game, Round round, int seat)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(round);
        if (state.Length != StateSize)
        {
            throw new ArgumentException("The state vector holds " + StateSize + " values, not " + state.Length + ".", nameof(state));
        }

        Array.Clear(state);
        Mark(state, HandBlock, round.GetHand(seat).Cards);
        Mark(state, DiscardPileBlock, round.DiscardPile.Cards);
        if (round.DiscardPile.PeekTopCard() is { } top && IndexOf(top) is var topIndex and >= 0)
        {
            state[DiscardPileBlock + topIndex] = 0f;
            state[DiscardTopBlock + topIndex] = 1f;
        }

        Mark(state, OpponentHandBlock, round.GetHand(Players.OpponentSeat(seat)).Cards);
        Mark(state, StockBlock, round.StockPile.Cards);
    }

    private static void Mark(float[] state, int block, List<Card> cards)
    {
        foreach (var card in cards)
        {
            var index = IndexOf(card);
            if (index >= 0)
            {
                state[block + index] = 1f;
            }
        }
    }

    // Only a card equal to the model's card of its index counts, as the models were trained on the 52 standard cards.
    private static int IndexOf(Card card)
    {
        var index = MlCardParser.GetCardIndex(card);
        return MlCardParser.IsCard(card, index) ? index : -1;
    }
}
