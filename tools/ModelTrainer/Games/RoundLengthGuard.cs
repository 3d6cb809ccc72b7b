using Tovalune.Rules.Actions;
using Tovalune.Rules.Framework.Actions;
using Tovalune.Rules.SavedGame;

namespace ModelTrainer.Games;

/// <summary>
/// Stops a round that goes on without end, and notes each round's length. The bots break every cycle of
/// discard-pile draws themselves, so with them the guard never fires; it is there so that a fault that let two bots
/// pass cards back and forth for ever stops a run with a message naming the last moves instead of hanging it. A round
/// with more draws than the limit is abandoned with a <see cref="StuckRoundException"/>.
/// </summary>
public sealed class RoundLengthGuard : IActionHandler<RoundStartActionResult>, IActionHandler<DrawActionResult>
{
    /// <summary>A round deals 21 cards and has 31 in the stock; even a cycle broken by a bot ends far sooner.</summary>
    public const int MaxDrawsPerRound = 1000;

    private readonly Queue<string> lastDraws = new();
    private readonly int maxDraws;
    private readonly GameOutcome? outcome;
    private int draws;

    public RoundLengthGuard(int maxDraws = MaxDrawsPerRound, GameOutcome? outcome = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxDraws);
        this.maxDraws = maxDraws;
        this.outcome = outcome;
    }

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

        if (++draws > maxDraws)
        {
            throw new StuckRoundException("A round went past " + maxDraws + " draws; the last: " + string.Join(", ", lastDraws));
        }

        if (outcome is not null && draws > outcome.LongestRound)
        {
            outcome.LongestRound = draws;
        }
    }
}
