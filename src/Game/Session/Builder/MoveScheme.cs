using Tovalune.Rules.Events;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Hints;

namespace Tovalune.Session.Builder;

/// <summary>
/// Scripted opponent moves keyed by round and move number: move 1 is a round's opening phase, move 2 its first
/// regular turn, then one more per finished turn. Where the scheme has no move, the scripted bot plays as a rule bot.
/// </summary>
public sealed partial class MoveScheme
{
    private static readonly HintGameStateHelper Measures = new();

    public Dictionary<When, Func<PassOrDrawStartPlayEvent, Game, DrawOrPassHint>> PassOrDrawMoves { get; } = [];

    public Dictionary<When, Func<DrawStartPlayEvent, Game, DrawHint>> DrawMoves { get; } = [];

    public Dictionary<When, Func<DiscardStartPlayEvent, Game, DiscardHint>> DiscardMoves { get; } = [];

    /// <summary>The key of the game's current position.</summary>
    public static When Now(Game game)
    {
        var (round, turn) = Measures.GetWhen(game);
        return new When(round, turn);
    }

    public DrawOrPassHint? GetHint(PassOrDrawStartPlayEvent gameEvent, Game game) =>
        PassOrDrawMoves.TryGetValue(Now(game), out var move) ? move(gameEvent, game) : null;

    public DrawHint? GetHint(DrawStartPlayEvent gameEvent, Game game) =>
        DrawMoves.TryGetValue(Now(game), out var move) ? move(gameEvent, game) : null;

    public DiscardHint? GetHint(DiscardStartPlayEvent gameEvent, Game game) =>
        DiscardMoves.TryGetValue(Now(game), out var move) ? move(gameEvent, game) : null;
}
