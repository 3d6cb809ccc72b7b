namespace Quorvanta.LiveOps;

/// <summary>Runs one kind of LiveOps request behind its token.</summary>
public interface IRequestHandler
{
    RequestToken RequestToken { get; }

    /// <summary>Makes every later call wait for <paramref name="token"/> before it sends.</summary>
    void AddBlockingRequestToken(RequestToken token);

    /// <summary>Starts a call without waiting for it.</summary>
    void Invoke();

    /// <summary>Completes when this call has ended: dropped, or run to the end.</summary>
    Task InvokeAsync();
}
