using Quorvanta.Analytics;
using Support.Logging;
using Tovalune.Rules.Utilities;

namespace Game.Tests.Rules.Utilities;

/// <summary>Replaces the process-wide crash reporter, so it runs apart from the tests that play rounds.</summary>
[Collection(ProcessWideCrashReporter.Name)]
public class CriticalSectionLoggerTests
{
    [Fact]
    public void TheHostLineIsWrittenAtOnceAndTheCrashLineOnceTheReporterIsReady()
    {
        var reporter = new PendingCrashReporting();
        var previous = CrashReporting.Current;
        var context = SynchronizationContext.Current;

        // Without a context the waiting line resumes inline when the reporter becomes ready, as on the main thread.
        SynchronizationContext.SetSynchronizationContext(null);
        CrashReporting.Current = reporter;
        try
        {
            using var log = RecordingHostLog.Capture();

            CriticalSectionLogger.Log("Round Start. first");
            CriticalSectionLogger.Log("Round Finish. second");

            Assert.Equal(["Round Start. first", "Round Finish. second"], log.Texts);
            Assert.Empty(reporter.Lines);

            reporter.CompleteDependencyCheck();

            var mine = reporter.Lines.Where(line => line.EndsWith("first", StringComparison.Ordinal) || line.EndsWith("second", StringComparison.Ordinal));
            Assert.Equal(["Round Start. first", "Round Finish. second"], mine);
        }
        finally
        {
            CrashReporting.Current = previous;
            SynchronizationContext.SetSynchronizationContext(context);
        }
    }
}
