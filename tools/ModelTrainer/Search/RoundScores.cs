using Tovalune.Rules.Events;
using Tovalune.Rules.Framework;

namespace ModelTrainer.Search;

/// <summary>The points each seat scored in the round that finished, once it has.</summary>
public sealed class RoundScores : IRoundFinishEventHandler
{
    private readonly int[] points = new int[Players.PlayerCount];

    public bool Finished { get; private set; }

    public int Points(int seat) => points[seat];

    /// <summary>The seat's points minus its opponent's.</summary>
    public int Margin(int seat) => points[seat] - points[Players.OpponentSeat(seat)];

    public void OnEventHandler(RoundFinishEvent gameEvent)
    {
        ArgumentNullException.ThrowIfNull(gameEvent);
        Finished = true;
        foreach (var seat in Players.Seats)
        {
            points[seat] = gameEvent.RoundScoreResult?.GetScoreResult(seat)?.RoundScore ?? 0;
        }
    }
}
