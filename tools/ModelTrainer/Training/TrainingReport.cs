namespace ModelTrainer.Training;

/// <summary>What a training run did, epoch by epoch, and how many records it used and left out.</summary>
public sealed record TrainingReport(string SourceName, int TrainingRecords, int ValidationRecords, int RejectedRecords, string? FirstProblem, IReadOnlyList<EpochResult> Epochs)
{
    public EpochResult? Last => Epochs.Count == 0 ? null : Epochs[^1];

    /// <summary>What was read and used, without the epochs.</summary>
    public IEnumerable<string> Summary()
    {
        yield return SourceName + ": " + TrainingRecords + " training records, " + ValidationRecords + " held out, " + RejectedRecords + " rejected";
        if (FirstProblem is not null)
        {
            yield return "first rejected: " + FirstProblem;
        }
    }

    public IEnumerable<string> Lines()
    {
        foreach (var line in Summary())
        {
            yield return line;
        }

        foreach (var epoch in Epochs)
        {
            yield return epoch.ToString();
        }
    }
}
