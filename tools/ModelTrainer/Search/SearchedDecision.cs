using Tovalune.Rules.Framework;
using Tovalune.Rules.Model;
using Tovalune.Session.MlBot;

namespace ModelTrainer.Search;

/// <summary>
/// A decision the search scored: the position as the learned-model bot encodes it (taken before the move), the legal
/// moves with their margins, and the move the search chose, all in the bot's 56 moves.
/// </summary>
public sealed class SearchedDecision
{
    private static readonly int[] DrawPhaseMoves = [MlActionParser.DrawStock, MlActionParser.DrawDiscard, MlActionParser.Pass];
    private static readonly int[] DiscardPhaseMoves = [.. Enumerable.Range(MlActionParser.DiscardRangeStart, MlActionParser.DiscardRangeEnd - MlActionParser.DiscardRangeStart), MlActionParser.Knock];

    public SearchedDecision(Game game, Round round, int seat, bool isDraw, IReadOnlyList<int> moves, SearchResult result, int chosen)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(round);
        IsDraw = isDraw;
        Seat = seat;
        Moves = [.. moves];
        Result = result ?? throw new ArgumentNullException(nameof(result));
        Chosen = chosen;
        State = new float[MlStateSerializer.StateSize];
        MlStateSerializer.GetNewTypeState(State, game, round, seat);
    }

    public bool IsDraw { get; }

    public int Seat { get; }

    public float[] State { get; }

    public IReadOnlyList<int> Moves { get; }

    /// <summary>The margins the search played out, by move and sample.</summary>
    public SearchResult Result { get; }

    /// <summary>The index in <see cref="Moves"/> of the move the search started from.</summary>
    public int DefaultIndex => Result.DefaultIndex;

    /// <summary>The move the search chose, one of <see cref="Moves"/>.</summary>
    public int Chosen { get; }

    /// <summary>The moves of a decision of one phase, in the order of that phase's model outputs.</summary>
    public static IReadOnlyList<int> PhaseMoves(bool isDraw) => isDraw ? DrawPhaseMoves : DiscardPhaseMoves;

    /// <summary>The model output that stands for one of the bot's moves in its phase.</summary>
    public static int ModelMove(int move, bool isDraw)
    {
        var index = Array.IndexOf(isDraw ? DrawPhaseMoves : DiscardPhaseMoves, move);
        return index >= 0 ? index : throw new ArgumentOutOfRangeException(nameof(move), move, "Not a move of the " + (isDraw ? "draw" : "discard") + " phase.");
    }
}
