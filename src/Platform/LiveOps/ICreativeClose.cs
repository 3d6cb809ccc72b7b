namespace Quorvanta.LiveOps;

/// <summary>A popup part that closes the creative.</summary>
public interface ICreativeClose
{
    event EventHandler? Closed;
}
