/*
 * Checks that SDKCore.SetCrashMetadata reaches the host's crash reporter at once, but the crash
 * SDK only after its dependency check completes.
 */
using Host.Diagnostics;
using Quorvanta.Analytics;
using Platform.Tests.Fixtures;
using Quorvanta.Core;

namespace Platform.Tests.Core.Diagnostics;

[Collection(ProcessCrashReporter.Name)]
public class CrashMetadataTests
{
    [Fact]
    public void TheHostGetsTheKeyAtOnceAndTheCrashSdkOnceItIsReady()
    {
        var reporting = new PendingCrashReporting();
        var previous = CrashReporting.Current;
        var context = SynchronizationContext.Current;
        // With no context to post to, the continuation can run inside CompleteDependencyCheck, in
        // time for the assert after it.
        SynchronizationContext.SetSynchronizationContext(null);
        CrashReporting.Current = reporting;
        try
        {
            // The host's metadata is static, so a unique key rules out a value left by another
            // test.
            var key = "game-" + Guid.NewGuid().ToString("N");

            SDKCore.SetCrashMetadata(key, "resume:False;seed:1234;hint:False;xp:True");

            Assert.Equal("resume:False;seed:1234;hint:False;xp:True", CrashReporter.UserMetadata[key]);
            Assert.False(reporting.CustomKeys.ContainsKey(key));

            reporting.CompleteDependencyCheck();

            Assert.Equal("resume:False;seed:1234;hint:False;xp:True", reporting.CustomKeys[key]);
        }
        finally
        {
            CrashReporting.Current = previous;
            SynchronizationContext.SetSynchronizationContext(context);
        }
    }
}
