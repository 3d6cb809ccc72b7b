/*
 * Exercises one wait over two pieces of work, one held open by an event and one that throws. Since
 * WaitForAll takes no task, it depends on state shared by whatever NativeWork.Run has started.
 */
using Host.Threading;

namespace Host.Tests.Threading;

/// <summary>The way out waits for native work on other threads, bounded, and never throws its failures.</summary>
public sealed class NativeWorkTests
{
    [Fact]
    public async Task The_wait_ends_when_the_work_has_ended_and_a_failure_stays_the_works_own()
    {
        using var release = new ManualResetEventSlim();
        var working = NativeWork.Run(() =>
        {
            release.Wait();
            return 42;
        });
        var failing = NativeWork.Run(() => throw new InvalidOperationException("native failure"));

        // The event is still unset, so the wait has to give up after 50 milliseconds and report
        // false.
        Assert.False(NativeWork.WaitForAll(TimeSpan.FromMilliseconds(50)));
        Assert.False(working.IsCompleted);

        release.Set();
        Assert.True(NativeWork.WaitForAll(TimeSpan.FromSeconds(30)));
        Assert.Equal(42, await working);
        // The failure remains on its own task, wrapped in an AggregateException, and the waits
        // above return normally despite it.
        Assert.IsType<InvalidOperationException>(failing.Exception?.InnerException);
        Assert.True(NativeWork.WaitForAll(TimeSpan.Zero));
    }
}
