using Support.Analytics;
using Quorvanta.Analytics;

namespace Platform.Tests.Fixtures;

/// <summary>The facade with its own tracker list followed by a recording tracker, which sees every event last.</summary>
public sealed class TrackedAnalytics(AnalyticsServices services, RecordingTracker recorder) : Quorvanta.Analytics.Analytics(services)
{
    public RecordingTracker Recorder => recorder;

    protected override List<AnalyticsTracker> SetupTrackerList() => [.. base.SetupTrackerList(), recorder];
}
