namespace Quorvanta.LiveOps;

/// <summary>The current UTC time of the given clock.</summary>
public sealed class LiveOpsTime(TimeProvider time) : ITime
{
    public DateTime GetNowDataTime() => time.GetUtcNow().UtcDateTime;
}
