/*
 * Drives request handlers frame by frame to pin how calls are ordered, blocked and released.
 * ScriptedHandler keeps one open completion per started request, so a test decides when that
 * request ends or fails. Calls are posted through OnLoop and need a driver.Step before their
 * effect is checked, and a finished request needs further steps before its token and the handlers
 * waiting on it are looked at. The last test uses no frames: it reads the tasks of a
 * ServerAccessMonitor directly.
 */
using Platform.Tests.Fixtures;
using Quorvanta.LiveOps;
using Support.Frames;
using Support.Logging;
using LiveOpsPlatform = Quorvanta.LiveOps.Platform;

namespace Platform.Tests.LiveOps;

public sealed class RequestHandlerTests
{
    private readonly FrameDriver driver = new();
    private readonly RecordingLiveOpsLogger logger = new();

    /// <summary>
    /// Wraps a synchronous action as an already completed task, so several calls made in one action
    /// reach the handler with no frame between them.
    /// </summary>
    private void OnLoop(Action action) => driver.Loop.Start(() =>
    {
        action();
        return Task.CompletedTask;
    });

    [Theory]
    [InlineData(RequestOrder.Interruption, 1)]
    [InlineData(RequestOrder.Waiting, 2)]
    public void TwoCallsInOneFrameRunOnceOrInTurnByTheHandlersOrder(RequestOrder order, int expectedRuns)
    {
        var handler = new ScriptedHandler(order, logger);
        OnLoop(() =>
        {
            // The second call comes while the first request is still open, because nothing has
            // dequeued its completion yet.
            handler.Invoke();
            handler.Invoke();
        });
        driver.Step();

        Assert.Equal(1, handler.Started);
        handler.FinishNext();
        driver.Step(2);

        // Under Interruption the second call is dropped, giving 1 started and 0 running. Under
        // Waiting it starts once the first ends, giving 2 started and 1 running, and that one must
        // be finished below before the token can be free.
        Assert.Equal(expectedRuns, handler.Started);
        Assert.Equal(expectedRuns - 1, handler.Running);
        if (handler.Running > 0)
        {
            handler.FinishNext();
            driver.Step(2);
        }

        Assert.True(handler.RequestToken.Free);
        Assert.Equal(0, handler.Running);
    }

    [Fact]
    public void AHandlerBlockedByANeverInvokedTokenPassesAtOnceAndWaitsForItsBlockersInOrder()
    {
        var never = new ScriptedHandler(RequestOrder.Interruption, logger);
        var first = new RequestToken(true);
        var second = new RequestToken(true);
        var handler = new ScriptedHandler(RequestOrder.Waiting, logger);
        // This blocker is not invoked at any point, so its token has to count as free from the
        // start for the call to pass.
        handler.AddBlockingRequestToken(never.RequestToken);
        OnLoop(handler.Invoke);
        driver.Step();
        Assert.Equal(1, handler.Started);
        handler.FinishNext();
        driver.Step(2);

        handler.AddBlockingRequestToken(first);
        handler.AddBlockingRequestToken(second);
        first.SetBusy();
        second.SetBusy();
        OnLoop(handler.Invoke);
        driver.Step(2);
        // Started still counts the earlier run, so 1 here means the new call has not begun.
        Assert.Equal(1, handler.Started);
        Assert.False(handler.RequestToken.Free);

        // Freeing the second blocker first must change nothing, since the first one still holds
        // the call; freeing that one then lets it through both.
        second.SetFree();
        driver.Step(2);
        Assert.Equal(1, handler.Started);
        first.SetFree();
        driver.Step(2);
        Assert.Equal(2, handler.Started);
    }

    [Fact]
    public void AFailingRequestStillFreesItsTokenSoLaterCallsAndWaitingHandlersGoOn()
    {
        var failing = new ScriptedHandler(RequestOrder.Waiting, logger);
        var waiting = new ScriptedHandler(RequestOrder.Waiting, logger);
        waiting.AddBlockingRequestToken(failing.RequestToken);
        // The exception is looked for in the host log and not in the injected logger, so capture
        // has to begin before the request fails.
        using var log = RecordingHostLog.Capture();
        OnLoop(() =>
        {
            failing.Invoke();
            waiting.Invoke();
        });
        driver.Step();

        failing.FailNext(new InvalidOperationException("handling broke"));
        driver.Step(3);

        Assert.True(failing.RequestToken.Free);
        Assert.Equal(1, waiting.Started);
        Assert.Contains(log.Lines, line => line.Exception is InvalidOperationException { Message: "handling broke" });
        OnLoop(failing.Invoke);
        driver.Step();
        Assert.Equal(2, failing.Started);
    }

    [Theory]
    [InlineData(LiveOpsPlatform.Android, 1, 0)]
    [InlineData(LiveOpsPlatform.Ios, 1, 0)]
    [InlineData(LiveOpsPlatform.Other, 0, 2)]
    public void OnlySupportedPlatformsRunAndEveryBlockedCallWritesItsLine(LiveOpsPlatform platform, int runs, int errorLines)
    {
        // Interruption order turns the two calls below into one run on a supported platform. On
        // Other neither call reaches the handler and each writes its own line, hence 0 runs and 2
        // errors.
        var handler = new ScriptedHandler(RequestOrder.Interruption, logger);
        var blocker = new PlatformBlockerRequestHandler(handler, new PlatformProvider(platform), logger);
        OnLoop(() =>
        {
            blocker.Invoke();
            _ = blocker.InvokeAsync();
        });
        driver.Step();

        Assert.Equal(runs, handler.Started);
        Assert.Same(handler.RequestToken, blocker.RequestToken);
        Assert.Equal(errorLines, logger.Errors.Count(line => line == "[QVZLiveOps] Current build platform (Other) is not supported. Please switch target build platform to IOS or Android."));
    }

    [Fact]
    public async Task WaitersBeforeAnOutcomeShareItAndOneRegisteredAfterWaitsForTheNext()
    {
        var monitor = new ServerAccessMonitor();
        var before1 = monitor.CheckServerAccessAsync();
        var before2 = monitor.CheckServerAccessAsync();
        var first = monitor.CheckPreviousServerAccessAsync();

        monitor.SetServerAccessed(false);
        // Registered between the two outcomes, so it must skip the false one and complete with the
        // true one.
        var after = monitor.CheckServerAccessAsync();

        // Checking completion before awaiting makes a stuck waiter fail the test instead of
        // hanging it.
        Assert.True(before1.IsCompleted && before2.IsCompleted);
        Assert.False(await before1);
        Assert.False(await before2);
        Assert.False(after.IsCompleted);
        monitor.SetServerAccessed(true);
        Assert.True(after.IsCompleted);
        Assert.True(await after);
        Assert.False(await first);
        // The latest outcome is true by now, yet a fresh call for the previous access still gives
        // false.
        Assert.False(await monitor.CheckPreviousServerAccessAsync());
    }

    /// <summary>A handler whose requests the test finishes or fails by hand.</summary>
    private sealed class ScriptedHandler(RequestOrder order, ILiveOpsLogger logger) : BaseRequestHandler(true, order, logger, new LiveOpsEngineHttpClient(null, logger))
    {
        /// <summary>
        /// Holds started but unfinished requests, oldest first. FinishNext and FailNext dequeue
        /// from it and throw when it is empty, and Running drops at once, before the handler has
        /// reacted in a later step.
        /// </summary>
        private readonly Queue<TaskCompletionSource> pending = new();

        public int Started { get; private set; }

        public int Running => pending.Count;

        public void FinishNext() => pending.Dequeue().SetResult();

        public void FailNext(Exception exception) => pending.Dequeue().SetException(exception);

        protected override Task HandleAsync()
        {
            Started++;
            var completion = new TaskCompletionSource();
            pending.Enqueue(completion);
            return completion.Task;
        }
    }
}
