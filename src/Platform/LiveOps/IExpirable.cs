namespace Quorvanta.LiveOps;

/// <summary>Something with an end time that is marked expired once the end has passed.</summary>
public interface IExpirable
{
    /// <summary>The end; the zero date-time when there is none.</summary>
    DateTime ValidTo { get; }

    event EventHandler? Closed;

    void SetExpired();
}
