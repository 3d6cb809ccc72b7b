using Tovalune.Rules.Actions;
using Tovalune.Rules.Framework.Actions;
using Tovalune.Rules.SavedGame;

namespace ModelTrainer.Games;

/// <summary>
/// Stops a round that goes on without end. Drawing the discard pile's top card does not shorten the stock, so two
/// bots can pass the same cards back and forth for ever; with no player to wait for, each move runs inside the one
/// before and such a round would end only by exhausting the stack. A round with more draws than any real round has
/// is abandoned with a <see cref="StuckRoundException"/> naming its last moves.
/// </summary>
public sealed class RoundLengthGuard : IActionHandler<RoundStartActionResult>, IActionHandler<DrawActionResult>
{
    /// <summary>A round deals 21 cards and has 31 in the stock: even with every discard taken back twice, far fewer draws.</summary>
    public const int MaxDrawsPerRound = 200;

    private readonly Queue<string> lastDraws = new();
    private int draws;

    public void Handle(RoundStartActionResult result)
    {
        draws = 0;
        lastDraws.Clear();
    }

    public void Handle(DrawActionResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        lastDraws.Enqueue("seat " + result.Draw.Seat + " " + result.Draw.SourceStackId + " " + GameDataHelper.CardData(result.Draw.Card));
        if (lastDraws.Count > 8)
        {
            lastDraws.Dequeue();
        }

        if (++draws > MaxDrawsPerRound)
        {
            throw new StuckRoundException("A round went past " + MaxDrawsPerRound + " draws; the last: " + string.Join(", ", lastDraws));
        }
    }
}
