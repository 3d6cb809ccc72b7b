using ModelTrainer.Network;

namespace ModelTrainer.Records;

/// <summary>
/// Seeded synthetic decisions with something to learn: sparse 0/1 states like the game's (about a fifth of the
/// positions set), random legal masks with at least one legal move, and as the chosen move the legal move that a
/// fixed random linear teacher scores highest. The same seed gives the same records.
/// </summary>
public sealed class SyntheticRecordSource : ITrainingRecordSource
{
    private const double SetPositionChance = 0.2;
    private const double LegalMoveChance = 0.4;

    private readonly int recordCount;
    private readonly int seed;

    public SyntheticRecordSource(int stateSize, int moveCount, int recordCount, int seed)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(stateSize);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(moveCount);
        ArgumentOutOfRangeException.ThrowIfNegative(recordCount);
        StateSize = stateSize;
        MoveCount = moveCount;
        this.recordCount = recordCount;
        this.seed = seed;
    }

    public string Name => "synthetic " + StateSize + "x" + MoveCount + " seed " + seed;

    public int StateSize { get; }

    public int MoveCount { get; }

    public IEnumerable<TrainingRecord> ReadRecords()
    {
        var random = new Random(seed);
        var teacher = new float[MoveCount * StateSize];
        for (var index = 0; index < teacher.Length; index++)
        {
            teacher[index] = (float)(random.NextDouble() * 2 - 1);
        }

        for (var count = 0; count < recordCount; count++)
        {
            var state = new float[StateSize];
            for (var position = 0; position < StateSize; position++)
            {
                state[position] = random.NextDouble() < SetPositionChance ? 1f : 0f;
            }

            var mask = new float[MoveCount];
            for (var move = 0; move < MoveCount; move++)
            {
                mask[move] = random.NextDouble() < LegalMoveChance ? 1f : 0f;
            }

            mask[random.Next(MoveCount)] = 1f;
            yield return new TrainingRecord(state, mask, TeacherMove(teacher, state, mask));
        }
    }

    private int TeacherMove(float[] teacher, float[] state, float[] mask)
    {
        var best = -1;
        var bestScore = float.NegativeInfinity;
        for (var move = 0; move < MoveCount; move++)
        {
            if (!MaskedChoice.IsLegal(mask[move]))
            {
                continue;
            }

            var score = 0f;
            for (var position = 0; position < StateSize; position++)
            {
                score += teacher[move * StateSize + position] * state[position];
            }

            if (score > bestScore)
            {
                best = move;
                bestScore = score;
            }
        }

        return best;
    }
}
