namespace ModelTrainer.Network;

/// <summary>
/// How logits and a move mask become a choice and probabilities, the same way in the C# forward pass and in the
/// exported graph: masked-out moves get a score below any legal one, so they are never chosen and get probability 0;
/// a mask without any legal move gives <see cref="NoChoice"/>.
/// </summary>
public static class MaskedChoice
{
    /// <summary>A mask entry above this is a legal move.</summary>
    public const float LegalThreshold = 0.5f;

    /// <summary>Legal logits are clamped to plus or minus this, so even an overflowing logit stays above <see cref="MaskedOutScore"/>.</summary>
    public const float ScoreBound = 1e30f;

    /// <summary>The score of a masked-out move: finite, so the softmax stays defined, and far below any clamped legal score.</summary>
    public const float MaskedOutScore = -3e38f;

    /// <summary>The choice when no move is legal.</summary>
    public const int NoChoice = -1;

    public static bool IsLegal(float maskValue) => maskValue > LegalThreshold;

    public static float Score(float logit, float maskValue) => IsLegal(maskValue) ? Math.Clamp(logit, -ScoreBound, ScoreBound) : MaskedOutScore;

    /// <summary>The legal move with the highest logit, the first one on a tie; <see cref="NoChoice"/> when none is legal.</summary>
    public static int Choose(ReadOnlySpan<float> logits, ReadOnlySpan<float> mask)
    {
        CheckLengths(logits, mask);
        var best = NoChoice;
        var bestScore = float.NegativeInfinity;
        for (var move = 0; move < logits.Length; move++)
        {
            if (!IsLegal(mask[move]))
            {
                continue;
            }

            var score = Score(logits[move], mask[move]);
            if (score > bestScore)
            {
                best = move;
                bestScore = score;
            }
        }

        return best;
    }

    /// <summary>The softmax of the masked scores: over the legal moves only when there is one, uniform otherwise.</summary>
    public static void Probabilities(ReadOnlySpan<float> logits, ReadOnlySpan<float> mask, Span<float> probabilities)
    {
        CheckLengths(logits, mask);
        if (probabilities.Length != logits.Length)
        {
            throw new ArgumentException("One probability per move is needed.", nameof(probabilities));
        }

        var highest = float.NegativeInfinity;
        for (var move = 0; move < logits.Length; move++)
        {
            probabilities[move] = Score(logits[move], mask[move]);
            highest = Math.Max(highest, probabilities[move]);
        }

        var sum = 0.0;
        for (var move = 0; move < logits.Length; move++)
        {
            probabilities[move] = MathF.Exp(probabilities[move] - highest);
            sum += probabilities[move];
        }

        for (var move = 0; move < logits.Length; move++)
        {
            probabilities[move] = (float)(probabilities[move] / sum);
        }
    }

    private static void CheckLengths(ReadOnlySpan<float> logits, ReadOnlySpan<float> mask)
    {
        if (logits.Length != mask.Length)
        {
            throw new ArgumentException("The mask has " + mask.Length + " entries for " + logits.Length + " moves.", nameof(mask));
        }
    }
}
