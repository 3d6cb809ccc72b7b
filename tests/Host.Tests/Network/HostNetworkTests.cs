/*
 * Checks how HostNetwork caches the reachability answer and renews it in the background. Each test
 * swaps in a fake clock and a scripted probe, asks Reachability, moves the clock and awaits
 * Refreshing to know when a background look has ended. An answer serves for one second; the first
 * question after that still gets the old answer but starts a new look. The clock, the probe and
 * the cached answer are static state, so every test ends with a Reset.
 */
using System.Collections.Concurrent;
using Host.Logging;
using Host.Network;
using Microsoft.Extensions.Time.Testing;
using Support.Logging;

namespace Host.Tests.Network;

public sealed class HostNetworkTests : IDisposable
{
    /// <summary>
    /// Bounds the waits in real time, which the fake clock does not move, so a stuck look fails the
    /// test instead of hanging it.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    /// <summary>
    /// xUnit disposes the test class after each test, so no fake clock or probe leaks into the next
    /// one.
    /// </summary>
    public void Dispose() => HostNetwork.Reset();

    [Fact]
    public async Task AnAnswerASecondOldIsGivenAtOnceWhileOneLookOnAnotherThreadFetchesTheNextAndAReplacedProbeIsAskedAtOnce()
    {
        var asker = Environment.CurrentManagedThreadId;
        var clock = new FakeTimeProvider();
        HostNetwork.Clock = clock;
        var lookers = new ConcurrentQueue<int>();
        using var lookMayEnd = new ManualResetEventSlim(false);
        var system = NetworkReachability.NotReachable;
        HostNetwork.Probe = () =>
        {
            lookers.Enqueue(Environment.CurrentManagedThreadId);
            // The first look passes straight through because the asker waits for it; later looks
            // are held until the test lets them go.
            if (lookers.Count > 1 && !lookMayEnd.Wait(Patience))
            {
                throw new TimeoutException("The look was never let go.");
            }

            return system;
        };

        var first = Enumerable.Range(0, 100).Select(_ => HostNetwork.Reachability).ToList();
        clock.Advance(TimeSpan.FromMilliseconds(999));
        var beforeASecond = HostNetwork.Reachability;
        // The system changes at 999 ms, when the cached answer is still fresh. One more
        // millisecond makes it exactly a second old, and the next question starts a look.
        system = NetworkReachability.ReachableViaLocalAreaNetwork;
        clock.Advance(TimeSpan.FromMilliseconds(1));

        // The look started by the first of these is held until the asking is over, so none of them can have waited for
        // it (a look made inside a question would have held it for the whole patience and failed); the look may even
        // start only after the asking thread has gone on to other work.
        var whileLooking = Enumerable.Range(0, 100).Select(_ => HostNetwork.Reachability).ToList();
        // Even five more seconds must not start a second look while one is under way; the final
        // count of two lookers proves it.
        clock.Advance(TimeSpan.FromSeconds(5));
        whileLooking.Add(HostNetwork.Reachability);
        var look = HostNetwork.Refreshing;
        Assert.False(look.IsCompleted);
        lookMayEnd.Set();
        await look.WaitAsync(Patience);
        var afterTheLook = HostNetwork.Reachability;

        Assert.All(first.Append(beforeASecond).Concat(whileLooking), answer => Assert.Equal(NetworkReachability.NotReachable, answer));
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, afterTheLook);
        Assert.True(HostNetwork.Refreshing.IsCompleted);
        Assert.Equal(2, lookers.Count);
        // With nothing cached there is no old answer to give, so the first look runs on the asking
        // thread itself.
        Assert.Equal(asker, lookers.First());

        HostNetwork.Probe = () => NetworkReachability.ReachableViaCarrierDataNetwork;
        Assert.Equal(NetworkReachability.ReachableViaCarrierDataNetwork, HostNetwork.Reachability);
    }

    [Fact]
    public async Task ALookStillUnderWayWhenTheProbeIsReplacedNeverOverwritesTheNewProbesAnswer()
    {
        var clock = new FakeTimeProvider();
        HostNetwork.Clock = clock;
        using var lookMayEnd = new ManualResetEventSlim(false);
        var asked = 0;
        HostNetwork.Probe = () =>
        {
            if (Interlocked.Increment(ref asked) > 1 && !lookMayEnd.Wait(Patience))
            {
                throw new TimeoutException("The look was never let go.");
            }

            return NetworkReachability.NotReachable;
        };
        Assert.Equal(NetworkReachability.NotReachable, HostNetwork.Reachability);
        clock.Advance(TimeSpan.FromSeconds(1));
        // This question returns the old answer and starts the second look, which stays held while
        // the probe is replaced.
        Assert.Equal(NetworkReachability.NotReachable, HostNetwork.Reachability);
        var oldLook = HostNetwork.Refreshing;

        HostNetwork.Probe = () => NetworkReachability.ReachableViaLocalAreaNetwork;
        var replaced = HostNetwork.Reachability;
        // Only now does the old look finish, with NotReachable, after the new probe has already
        // answered. Its late result must be discarded, or the last assertion would see it.
        lookMayEnd.Set();
        await oldLook.WaitAsync(Patience);

        Assert.Equal(2, asked);
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, replaced);
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, HostNetwork.Reachability);
    }

    [Fact]
    public async Task ALookThatFailsKeepsTheLastAnswerForAnotherSecondAndIsLogged()
    {
        using var log = RecordingHostLog.Capture();
        var clock = new FakeTimeProvider();
        HostNetwork.Clock = clock;
        var asked = 0;
        // Each look gets the next step of the script: an answer, a failure, then a different
        // answer.
        HostNetwork.Probe = () => Interlocked.Increment(ref asked) switch
        {
            1 => NetworkReachability.ReachableViaLocalAreaNetwork,
            2 => throw new InvalidOperationException("no interfaces today"),
            _ => NetworkReachability.NotReachable,
        };
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, HostNetwork.Reachability);

        clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, HostNetwork.Reachability);
        await HostNetwork.Refreshing.WaitAsync(Patience);
        var afterTheFailure = Enumerable.Range(0, 10).Select(_ => HostNetwork.Reachability).ToList();
        // Copied before the clock moves again. The ten questions above must not have retried the
        // failed look, so the count is still 2.
        var askedAfterTheFailure = asked;
        clock.Advance(TimeSpan.FromSeconds(1));
        // The value is ignored; asking is what starts the third look, since nothing renews the
        // answer unasked.
        _ = HostNetwork.Reachability;
        await HostNetwork.Refreshing.WaitAsync(Patience);

        Assert.All(afterTheFailure, answer => Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, answer));
        Assert.Equal(2, askedAfterTheFailure);
        Assert.Equal(NetworkReachability.NotReachable, HostNetwork.Reachability);
        // Filters by severity, so lines of other kinds in the captured log do not matter.
        var line = Assert.Single(log.Lines, line => line.Severity == HostLogSeverity.Exception);
        Assert.IsType<InvalidOperationException>(line.Exception);
    }

    [Fact]
    public void TheSystemsAnswerIsNeverTheCarriersOnADesktop()
    {
        HostNetwork.Reset();

        Assert.NotEqual(NetworkReachability.ReachableViaCarrierDataNetwork, HostNetwork.Reachability);
    }
}
