using ModelTrainer.Records;

namespace Host.Tests.Training;

/// <summary>A record source over records written out in a test.</summary>
internal sealed class ListRecordSource(int stateSize, int moveCount, IReadOnlyList<TrainingRecord> records) : ITrainingRecordSource
{
    public string Name => "test records";

    public int StateSize => stateSize;

    public int MoveCount => moveCount;

    public IEnumerable<TrainingRecord> ReadRecords() => records;
}
