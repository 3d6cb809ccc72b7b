using Quorvanta.LiveOps;

namespace Platform.Tests.Fixtures;

/// <summary>A LiveOps clock that shows what the test sets.</summary>
public sealed class SetLiveOpsTime(DateTime now) : ITime
{
    public DateTime Now { get; set; } = now;

    public DateTime GetNowDataTime() => Now;
}
