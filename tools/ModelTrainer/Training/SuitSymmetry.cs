using ModelTrainer.Records;

namespace ModelTrainer.Training;

/// <summary>
/// The game does not care which suit is which: runs stay in a suit, sets take one card of each, and deadwood counts
/// ranks. Renaming the four suits of a decision therefore gives another decision with the same best move, renamed.
/// Training shows each record under one of the 24 renamings, drawn afresh every epoch. The card index is
/// suit × 13 + rank in every block of the state and in the discard moves; the knock and the draw moves keep their
/// numbers.
/// </summary>
public static class SuitSymmetry
{
    public const int Suits = 4;
    public const int Ranks = 13;
    public const int Cards = Suits * Ranks;

    /// <summary>The 24 orders of the four suits; the first one changes nothing.</summary>
    public static IReadOnlyList<int[]> Permutations { get; } = [.. AllPermutations([0, 1, 2, 3])];

    /// <summary>Whether records of these sizes are the game's decisions, whose suits can be renamed.</summary>
    public static bool Applies(int stateSize, int moveCount) =>
        stateSize % Cards == 0 && moveCount is DecisionSizes.DrawMoves or DecisionSizes.DiscardMoves;

    /// <summary>The card index that card <paramref name="card"/> becomes when suit s is renamed <paramref name="permutation"/>[s].</summary>
    public static int Rename(int card, int[] permutation) => (permutation[card / Ranks] * Ranks) + (card % Ranks);

    /// <summary>Writes the renamed state; every block of 52 positions is a set of cards.</summary>
    public static void RenameState(ReadOnlySpan<float> state, Span<float> renamed, int[] permutation)
    {
        for (var block = 0; block + Cards <= state.Length; block += Cards)
        {
            for (var card = 0; card < Cards; card++)
            {
                renamed[block + Rename(card, permutation)] = state[block + card];
            }
        }
    }

    /// <summary>The renamed move: a discard of a card becomes the discard of the renamed card; other moves stay.</summary>
    public static int RenameMove(int move, int moveCount, int[] permutation) =>
        moveCount == DecisionSizes.DiscardMoves && move < Cards ? Rename(move, permutation) : move;

    public static void RenameMask(ReadOnlySpan<float> mask, Span<float> renamed, int[] permutation)
    {
        for (var move = 0; move < mask.Length; move++)
        {
            renamed[RenameMove(move, mask.Length, permutation)] = mask[move];
        }
    }

    private static IEnumerable<int[]> AllPermutations(int[] items)
    {
        if (items.Length <= 1)
        {
            yield return items;
            yield break;
        }

        for (var first = 0; first < items.Length; first++)
        {
            var rest = items.Where((_, index) => index != first).ToArray();
            foreach (var tail in AllPermutations(rest))
            {
                yield return [items[first], .. tail];
            }
        }
    }
}
