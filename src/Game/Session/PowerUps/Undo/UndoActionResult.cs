using Tovalune.Rules.Framework.Actions;
using Tovalune.Rules.States;

namespace Tovalune.Session.PowerUps.Undo;

/// <summary>The moves an undo took back, in the order it took them back, and the turns it dropped.</summary>
public sealed class UndoActionResult : IActionResult
{
    private readonly List<IUndo> undo = [];

    public UndoActionResult(int originalTurnsCount)
    {
        OriginalTurnsCount = originalTurnsCount;
        TurnsCountAfterUndo = originalTurnsCount;
    }

    public IReadOnlyList<IUndo> Undo => undo;

    /// <summary>The round's turns before the undo.</summary>
    public int OriginalTurnsCount { get; }

    public int TurnsCountAfterUndo { get; internal set; }

    public int UndoneTurnsCount => OriginalTurnsCount - TurnsCountAfterUndo;

    /// <summary>The round's opening phase runs again after the undo.</summary>
    public bool OpeningPhaseRuns { get; internal set; }

    internal List<IUndo> Records => undo;

    /// <summary>
    /// The state the game returns to, named by the last move taken back: a discard leads to the discard state, a pass
    /// to the opening decision, a draw to the draw state, or to the opening decision when the draw taken back was the
    /// up-card of an opening phase that now runs again. False when nothing was taken back.
    /// </summary>
    public bool TeyGetNextState(out Type? state)
    {
        state = undo.Count == 0 ? null : undo[^1] switch
        {
            DiscardUndo => typeof(DiscardState),
            DrawUndo when OpeningPhaseRuns => typeof(PassOrDrawState),
            DrawUndo => typeof(DrawState),
            _ => typeof(PassOrDrawState),
        };
        return state is not null;
    }
}
