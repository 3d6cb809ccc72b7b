namespace Tovalune.Session.PowerUps.Undo;

/// <summary>A pass of the opening phase taken back, or the mark that an undo leads back to the opening decision.</summary>
public sealed class PassUndo(int seat) : IUndo
{
    public int Seat { get; } = seat;
}
