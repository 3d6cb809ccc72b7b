using Tovalune.Rules.Cards;
using Tovalune.Rules.Model;

namespace Tovalune.Session.Bots;

/// <summary>
/// Taking the discard pile's top card leaves the stock as it is, so two bots can pass the same cards back and forth
/// for ever: while every draw comes from the discard pile, the stock and the pile below its top card stay fixed, and
/// the position is only the two hands and the top card. A bot asks this breaker before each draw from the discard
/// pile; once the seat has already stood before exactly the same position <see cref="RepeatsAllowed"/> times in the
/// current run of discard-pile draws, it draws from the stock instead, which shortens the stock and so ends the
/// cycle. Rounds that end by themselves never come near that many repeats, so their moves are untouched.
/// </summary>
public sealed class DiscardCycleBreaker
{
    /// <summary>
    /// Repeats of one position tolerated before the cycle is broken. Rounds of seeded bot games that end by
    /// themselves repeat a draw position at most a few times; a real cycle repeats it endlessly.
    /// </summary>
    public const int DefaultRepeatsAllowed = 8;

    public DiscardCycleBreaker(int repeatsAllowed = DefaultRepeatsAllowed)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(repeatsAllowed);
        RepeatsAllowed = repeatsAllowed;
    }

    /// <summary>A breaker that never steps in: the bots' moves exactly as their advisers or models choose them.</summary>
    public static DiscardCycleBreaker Never => new(int.MaxValue);

    public int RepeatsAllowed { get; }

    /// <summary>The draws this breaker turned to the stock.</summary>
    public int Breaks { get; private set; }

    /// <summary>
    /// True when the seat, about to draw from the discard pile, should draw from the stock instead because it would
    /// go round the same cycle once more; counts the break.
    /// </summary>
    public bool ShouldDrawFromStock(Round round, int seat)
    {
        ArgumentNullException.ThrowIfNull(round);
        if (RepeatsAllowed == int.MaxValue || round.StockPile.Size == 0 || Repeats(round, seat) < RepeatsAllowed)
        {
            return false;
        }

        Breaks++;
        return true;
    }

    /// <summary>
    /// How often, within the run of discard-pile draws that leads up to now, the seat already stood before the
    /// position it stands before now (both hands and the discard pile's top card). The run is walked back move by
    /// move, undoing each draw and discard; it ends at the first draw from the stock or the start of the turns.
    /// </summary>
    public static int Repeats(Round round, int seat)
    {
        ArgumentNullException.ThrowIfNull(round);
        if (round.DiscardPile.PeekTopCard() is not { } top
            || !TryIdentity(top, out var topNow)
            || !TryMask(round.GetHand(seat).Cards, out var ownNow)
            || !TryMask(round.GetHand(Rules.Framework.Players.OpponentSeat(seat)).Cards, out var otherNow))
        {
            return 0;
        }

        ulong[] hands = [0, 0];
        hands[seat] = ownNow;
        hands[Rules.Framework.Players.OpponentSeat(seat)] = otherNow;
        var topCard = topNow;
        var repeats = 0;
        var turns = round.Turns;
        for (var t = turns.Count - 1; t >= 0; t--)
        {
            var turn = turns[t];
            var first = turn.StartSeat;
            var second = Rules.Framework.Players.OpponentSeat(first);
            foreach (var mover in (ReadOnlySpan<int>)[second, first])
            {
                var draw = turn.GetDraw(mover);
                var discard = turn.GetDiscard(mover);
                if (draw is null && discard is null)
                {
                    continue;
                }

                if (draw is null || discard?.Card is not { } discarded || draw.SourceStackId != StackId.Discard
                    || !TryIdentity(draw.Card, out var drawn) || !TryIdentity(discarded, out var thrown))
                {
                    return repeats;
                }

                // Before this move the drawn card lay on the pile and the discarded one was still in the hand.
                hands[mover] = (hands[mover] & ~(1UL << drawn)) | (1UL << thrown);
                topCard = drawn;
                if (mover == seat && topCard == topNow && hands[seat] == ownNow && hands[Rules.Framework.Players.OpponentSeat(seat)] == otherNow)
                {
                    repeats++;
                }
            }
        }

        return repeats;
    }

    private static bool TryIdentity(Card card, out int identity)
    {
        var facts = card.Facts;
        identity = facts.Identity;
        return facts.HasValidIdentity;
    }

    private static bool TryMask(IReadOnlyList<Card> cards, out ulong mask)
    {
        mask = 0;
        for (var i = 0; i < cards.Count; i++)
        {
            if (!TryIdentity(cards[i], out var identity))
            {
                return false;
            }

            mask |= 1UL << identity;
        }

        return true;
    }
}
