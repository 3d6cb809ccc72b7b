namespace Tovalune.Rules.Framework;

/// <summary>The two seats of a game: 0 is the user (south), 1 the opponent (north).</summary>
public class Players
{
    public const int PlayerCount = 2;
    public const int SouthSeat = 0;
    public const int NorthSeat = 1;

    private static readonly int[] SeatList = [SouthSeat, NorthSeat];

    /// <summary>Every seat, in seat order.</summary>
    public static IReadOnlyList<int> Seats => SeatList;

    /// <summary>The other seat: 0 gives 1 and 1 gives 0.</summary>
    public static int OpponentSeat(int seat) => (seat + 1) % PlayerCount;
}
