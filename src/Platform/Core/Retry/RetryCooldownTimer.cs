namespace Quorvanta.Core.Retry;

/// <summary>
/// Cooldowns on a clock. One cooldown second lasts <c>scale()</c> milliseconds (1000 in the app; tests shorten
/// it or drive the clock by hand).
/// </summary>
public sealed class RetryCooldownTimer : IRetryCooldown
{
    private readonly TimeProvider time;
    private readonly Func<float> scale;

    public RetryCooldownTimer(TimeProvider time, Func<float> scale)
    {
        this.time = time ?? throw new ArgumentNullException(nameof(time));
        this.scale = scale ?? throw new ArgumentNullException(nameof(scale));
    }

    /// <summary>The whole milliseconds a cooldown lasts: the shorter of the two times the scale, truncated.</summary>
    public long Milliseconds(float seconds, float maxCooldown) => (long)(Math.Min(seconds, maxCooldown) * scale());

    public async Task Wait(float seconds, float maxCooldown, CancellationTokenSource? cancellation = null)
    {
        var milliseconds = Math.Max(0L, Milliseconds(seconds, maxCooldown));
        try
        {
            var token = cancellation?.Token ?? CancellationToken.None;
            await Task.Delay(TimeSpan.FromMilliseconds(milliseconds), time, token);
        }
        catch (OperationCanceledException)
        {
            // A cancelled cooldown simply ends early.
        }
        catch (Exception)
        {
            // Whatever stops the delay (a released cancellation source, a wait too long for the timer) ends the
            // cooldown; the caller's retry loop must never see an error from it.
        }
    }
}
