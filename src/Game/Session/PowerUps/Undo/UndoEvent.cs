using Tovalune.Rules.Framework.Events;

namespace Tovalune.Session.PowerUps.Undo;

/// <summary>An undo was played; the screen replays its records backwards.</summary>
public sealed class UndoEvent(IReadOnlyList<IUndo> undo) : IEvent
{
    /// <summary>A copy of the records, in the order the moves were taken back.</summary>
    public IReadOnlyList<IUndo> Undo { get; } = undo;
}
