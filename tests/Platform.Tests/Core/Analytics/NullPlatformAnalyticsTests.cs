/*
 * Checks that NullPlatformAnalytics.Init completes the current crash reporting's
 * DependenciesChecked task with true. CrashReporting.Current is process-wide, so the test swaps in
 * a pending instance and puts the previous one back in a finally block, even when an assertion
 * fails.
 */
using Quorvanta.Analytics;
using Platform.Tests.Fixtures;
using Quorvanta.Core;

namespace Platform.Tests.Core.Analytics;

[Collection(ProcessCrashReporter.Name)]
public class NullPlatformAnalyticsTests
{
    [Fact]
    public async Task StartingAnalyticsMakesTheCrashReporterReadySoItsLinesStopWaiting()
    {
        var reporting = new PendingCrashReporting();
        var previous = CrashReporting.Current;
        CrashReporting.Current = reporting;
        try
        {
            Assert.False(reporting.DependenciesChecked.IsCompleted);

            new NullPlatformAnalytics().Init();

            Assert.True(reporting.DependenciesChecked.IsCompleted);
            Assert.True(await reporting.DependenciesChecked);
        }
        finally
        {
            CrashReporting.Current = previous;
        }
    }
}
