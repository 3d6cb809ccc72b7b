/*
 * Pairs a seat with its total, both fixed at construction; GameResult looks up the first entry for
 * a seat.
 */
namespace Tovalune.Rules.Results;

/// <summary>A seat's running total.</summary>
public class PlayerTotalResult
{
    public PlayerTotalResult(int seat, int score)
    {
        Seat = seat;
        Score = score;
    }

    public int Seat { get; }

    public int Score { get; }
}
