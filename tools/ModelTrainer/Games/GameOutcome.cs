using Tovalune.Rules.Events;
using Tovalune.Rules.Framework;

namespace ModelTrainer.Games;

/// <summary>Watches one game for its end: the winning seat, the final totals and the number of rounds.</summary>
public sealed class GameOutcome : IGameFinishedHandler, IRoundFinishEventHandler
{
    public bool Finished { get; private set; }

    public int Winner { get; private set; } = -1;

    public int Rounds { get; private set; }

    public int[] Totals { get; private set; } = new int[Players.PlayerCount];

    public void OnEventHandler(RoundFinishEvent gameEvent) => Rounds++;

    public void OnEventHandler(GameFinishedEvent gameEvent)
    {
        ArgumentNullException.ThrowIfNull(gameEvent);
        Finished = true;
        Winner = gameEvent.GameResult.Winner;
        Totals = [.. gameEvent.GameResult.TotalScoreResults.Select(total => total.Score)];
    }
}
