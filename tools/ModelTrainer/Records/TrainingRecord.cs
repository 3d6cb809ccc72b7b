using ModelTrainer.Network;

namespace ModelTrainer.Records;

/// <summary>
/// One decision to learn from: the position as the state vector, the legal moves as a mask (1 legal, 0 not), and
/// the move that was played, as an index into the mask.
/// </summary>
public sealed class TrainingRecord
{
    public TrainingRecord(float[] state, float[] mask, int move)
    {
        State = state ?? throw new ArgumentNullException(nameof(state));
        Mask = mask ?? throw new ArgumentNullException(nameof(mask));
        Move = move;
    }

    public float[] State { get; }

    public float[] Mask { get; }

    public int Move { get; }

    /// <summary>Why the record cannot be learned from with these sizes, or null when it can.</summary>
    public string? Problem(int stateSize, int moveCount)
    {
        if (State.Length != stateSize)
        {
            return "state of " + State.Length + " values, not " + stateSize;
        }

        if (Mask.Length != moveCount)
        {
            return "mask of " + Mask.Length + " entries, not " + moveCount;
        }

        if (!Array.TrueForAll(State, float.IsFinite) || !Array.TrueForAll(Mask, float.IsFinite))
        {
            return "a value that is not a finite number";
        }

        if (Move < 0 || Move >= moveCount || !MaskedChoice.IsLegal(Mask[Move]))
        {
            return "move " + Move + " is not a legal move of its mask";
        }

        return null;
    }
}
