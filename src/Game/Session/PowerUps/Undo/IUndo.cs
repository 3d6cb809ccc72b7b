namespace Tovalune.Session.PowerUps.Undo;

/// <summary>One move taken back, with the state right after taking it back.</summary>
public interface IUndo
{
    /// <summary>The seat whose move was taken back.</summary>
    int Seat { get; }
}
