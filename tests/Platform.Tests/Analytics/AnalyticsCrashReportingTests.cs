using Platform.Tests.Fixtures;
using Quorvanta.Analytics;

namespace Platform.Tests.Analytics;

[Collection(ProcessCrashReporter.Name)]
public sealed class AnalyticsCrashReportingTests
{
    [Fact]
    public async Task StartingAnalyticsMakesTheCrashReporterReadySoItsLinesStopWaiting()
    {
        await using var rig = new AnalyticsRig();
        var reporting = new PendingCrashReporting();
        var previous = CrashReporting.Current;
        CrashReporting.Current = reporting;
        try
        {
            Assert.False(reporting.DependenciesChecked.IsCompleted);

            rig.Rig.OnLoop(new Quorvanta.Analytics.Analytics(rig.Services()).Init);

            Assert.True(reporting.DependenciesChecked.IsCompleted);
            Assert.True(await reporting.DependenciesChecked);
        }
        finally
        {
            CrashReporting.Current = previous;
        }
    }
}
