/*
 * Wraps a finished list of decisions so that training can read it like any other source, and read
 * it again from the start.
 */
namespace ModelTrainer.Records;

/// <summary>Decisions of one kind held in memory, as a record source for training.</summary>
public sealed class RecordedDecisions : ITrainingRecordSource
{
    private readonly IReadOnlyList<TrainingRecord> records;

    public RecordedDecisions(string name, int moveCount, IReadOnlyList<TrainingRecord> records)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(moveCount);
        MoveCount = moveCount;
        // The list is kept, not copied, so a later change by the caller would show in Count and
        // ReadRecords.
        this.records = records ?? throw new ArgumentNullException(nameof(records));
    }

    public string Name { get; }

    public int StateSize => DecisionSizes.StateSize;

    public int MoveCount { get; }

    public int Count => records.Count;

    public IEnumerable<TrainingRecord> ReadRecords() => records;
}
