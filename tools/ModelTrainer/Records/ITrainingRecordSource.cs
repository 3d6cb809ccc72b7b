namespace ModelTrainer.Records;

/// <summary>
/// Where the decisions to learn from come from (synthetic data, or positions recorded from the rule bot's games).
/// Every record of one source has the same state size and the same number of moves.
/// </summary>
public interface ITrainingRecordSource
{
    /// <summary>A short name for the reports.</summary>
    string Name { get; }

    int StateSize { get; }

    int MoveCount { get; }

    /// <summary>The records, read once per training run.</summary>
    IEnumerable<TrainingRecord> ReadRecords();
}
