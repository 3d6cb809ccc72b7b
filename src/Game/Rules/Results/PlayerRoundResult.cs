using Tovalune.Rules.Model;

namespace Tovalune.Rules.Results;

/// <summary>One seat's outcome of one round.</summary>
public class PlayerRoundResult
{
    public PlayerRoundResult(int seat, int deadwood, KnockingState knockingState)
    {
        Seat = seat;
        Deadwood = deadwood;
        KnockingState = knockingState;
    }

    public int Seat { get; }

    /// <summary>The seat's deadwood count at the round's end.</summary>
    public int Deadwood { get; }

    public KnockingState KnockingState { get; }
}
