namespace Quorvanta.Core.Retry;

/// <summary>The wait between two attempts of a server call.</summary>
public interface IRetryCooldown
{
    /// <summary>
    /// Waits min(<paramref name="seconds"/>, <paramref name="maxCooldown"/>) cooldown seconds. The task always
    /// completes normally: at the end of the wait, on cancellation, or when the wait itself fails.
    /// </summary>
    Task Wait(float seconds, float maxCooldown, CancellationTokenSource? cancellation = null);
}
