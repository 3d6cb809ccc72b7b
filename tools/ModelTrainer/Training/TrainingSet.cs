using ModelTrainer.Records;

namespace ModelTrainer.Training;

/// <summary>
/// The records of a source that can be learned from, split into training and held-out records. Records with the
/// wrong sizes, non-finite values or a played move that their own mask calls illegal are counted and left out.
/// </summary>
public sealed class TrainingSet
{
    private TrainingSet(int stateSize, int moveCount, List<TrainingRecord> training, List<TrainingRecord> validation, int rejected, string? firstProblem)
    {
        StateSize = stateSize;
        MoveCount = moveCount;
        Training = training;
        Validation = validation;
        Rejected = rejected;
        FirstProblem = firstProblem;
    }

    public int StateSize { get; }

    public int MoveCount { get; }

    public IReadOnlyList<TrainingRecord> Training { get; }

    public IReadOnlyList<TrainingRecord> Validation { get; }

    public int Rejected { get; }

    /// <summary>What was wrong with the first rejected record, for the report.</summary>
    public string? FirstProblem { get; }

    public static TrainingSet From(ITrainingRecordSource source, double validationFraction, int seed)
    {
        ArgumentNullException.ThrowIfNull(source);
        var usable = new List<TrainingRecord>();
        var rejected = 0;
        string? firstProblem = null;
        var index = 0;
        foreach (var record in source.ReadRecords())
        {
            var problem = record is null ? "no record" : record.Problem(source.StateSize, source.MoveCount);
            if (problem is null)
            {
                usable.Add(record!);
            }
            else
            {
                rejected++;
                firstProblem ??= "record " + index + ": " + problem;
            }

            index++;
        }

        if (usable.Count == 0)
        {
            throw new InvalidOperationException("The source \"" + source.Name + "\" gave no usable record" + (firstProblem is null ? "." : " (" + firstProblem + ")."));
        }

        var random = new Random(seed);
        random.Shuffle(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(usable));
        var held = (int)Math.Round(usable.Count * validationFraction);
        if (held >= usable.Count)
        {
            held = usable.Count - 1;
        }

        return new TrainingSet(source.StateSize, source.MoveCount, usable[held..], usable[..held], rejected, firstProblem);
    }
}
