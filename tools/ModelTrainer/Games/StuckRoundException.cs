namespace ModelTrainer.Games;

/// <summary>A round that would never end (see <see cref="RoundLengthGuard"/>).</summary>
public sealed class StuckRoundException : Exception
{
    public StuckRoundException(string message)
        : base(message)
    {
    }
}
