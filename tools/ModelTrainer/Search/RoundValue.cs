namespace ModelTrainer.Search;

/// <summary>What the end of a played-out round is worth to a seat, given both seats' game totals before the round.</summary>
public abstract class RoundValue
{
    /// <summary>The seat's points minus the opponent's in the round.</summary>
    public static RoundValue PointMargin { get; } = new Margin();

    public abstract double Of(int seat, IReadOnlyList<int> totalsBefore, RoundScores round);

    private sealed class Margin : RoundValue
    {
        public override double Of(int seat, IReadOnlyList<int> totalsBefore, RoundScores round)
        {
            ArgumentNullException.ThrowIfNull(round);
            return round.Margin(seat);
        }
    }
}
