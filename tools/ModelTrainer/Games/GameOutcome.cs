using Tovalune.Rules.Events;
using Tovalune.Rules.Framework;

namespace ModelTrainer.Games;

/// <summary>Watches one game for its end: the winning seat, the final totals and the number of rounds.</summary>
public sealed class GameOutcome : IGameFinishedHandler, IRoundFinishEventHandler
{
    public bool Finished { get; private set; }

    public int Winner { get; private set; } = -1;

    public int Rounds { get; private set; }

    /// <summary>Why the game was given up without a winner, or null.</summary>
    public string? Abandoned { get; private set; }

    /// <summary>The most draws any round of the game took.</summary>
    public int LongestRound { get; set; }

    public int[] Totals { get; private set; } = new int[Players.PlayerCount];

    public void OnEventHandler(RoundFinishEvent gameEvent) => Rounds++;

    /// <summary>Marks the game as given up in a round that would not end; it has no winner.</summary>
    public void Abandon(string reason)
    {
        Abandoned = reason;
        Finished = true;
        Winner = -1;
    }

    public void OnEventHandler(GameFinishedEvent gameEvent)
    {
        ArgumentNullException.ThrowIfNull(gameEvent);
        Finished = true;
        Winner = gameEvent.GameResult.Winner;
        Totals = [.. gameEvent.GameResult.TotalScoreResults.Select(total => total.Score)];
    }
}
