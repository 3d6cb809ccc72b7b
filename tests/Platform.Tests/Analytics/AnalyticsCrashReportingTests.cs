/*
 * Checks how analytics start-up and crash reporting are tied together. One test holds the Firebase
 * dependency check open to see when the reporter becomes ready; the other swaps the process-wide
 * reporter to see which one new services pick up.
 */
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
        // The unfinished task keeps the dependency check pending across Init, so the test can look
        // at the reporter both before and after the check ends.
        var check = new TaskCompletionSource<global::Vendors.Firebase.DependencyStatus>();
        rig.FirebaseCheck = () => check.Task;
        Assert.False(rig.CrashReporting.DependenciesChecked.IsCompleted);

        rig.Rig.OnLoop(new Quorvanta.Analytics.Analytics(rig.Services()).Init);

        // Ready once the analytics SDK's dependency check has ended, not before.
        Assert.False(rig.CrashReporting.DependenciesChecked.IsCompleted);
        rig.Rig.OnLoop(() => check.SetResult(global::Vendors.Firebase.DependencyStatus.Available));
        rig.Rig.StepUntil(() => rig.CrashReporting.DependenciesChecked.IsCompleted);
        Assert.True(await rig.CrashReporting.DependenciesChecked);
    }

    [Fact]
    public void TheSharedCrashReporterIsTheOneTheFacadeReadiesByDefault()
    {
        // Current is static, so the previous reporter is put back in the finally block even when
        // the assertion fails.
        var previous = CrashReporting.Current;
        var reporting = new PendingCrashReporting();
        CrashReporting.Current = reporting;
        try
        {
            Assert.Same(reporting, new AnalyticsServices().CrashReporting);
        }
        finally
        {
            CrashReporting.Current = previous;
        }
    }
}
