/*
 * Checks how termination signals become a quit of the frame loop, without sending real ones to the
 * test process. The tests hand QuitSignals a registration function that stores each handler by
 * signal, and Deliver then calls a stored handler on a separate thread. The handler's effect is
 * read in two places: the context's Cancel flag straight away, and the lifecycle's quit request
 * only after the next frame.
 */
using System.Runtime.InteropServices;
using Host.Frames;
using Support.Frames;

namespace Host.Tests.Frames;

public sealed class QuitSignalsTests
{
    private readonly FrameDriver driver = new();
    /// <summary>
    /// Filled by the registration function when QuitSignals is constructed, so Deliver works only
    /// after that.
    /// </summary>
    private readonly Dictionary<PosixSignal, Action<PosixSignalContext>> handlers = new();

    [Theory]
    [InlineData(PosixSignal.SIGTERM)]
    [InlineData(PosixSignal.SIGINT)]
    [InlineData(PosixSignal.SIGHUP)]
    public void A_signal_from_another_thread_is_kept_from_ending_the_process_and_quits_on_the_main_thread_next_frame(PosixSignal signal)
    {
        using var signals = new QuitSignals(driver.Loop, Register);
        var mainThread = Environment.CurrentManagedThreadId;
        var quitRequestedOn = -1;
        using var watch = driver.Loop.AddUpdate(() =>
        {
            // The -1 marks "not seen yet", so only the first frame that sees the request records
            // its thread.
            if (driver.Loop.Lifecycle.IsQuitRequested && quitRequestedOn == -1)
            {
                quitRequestedOn = Environment.CurrentManagedThreadId;
            }
        });
        driver.Step();

        var first = Deliver(signal);

        // Cancel set to true tells the runtime to skip the signal's default action, which would
        // end the process.
        Assert.True(first.Cancel);
        // The handler's thread has not touched the lifecycle; the request appears once the main
        // thread runs a frame.
        Assert.False(driver.Loop.Lifecycle.IsQuitRequested);
        driver.Step();
        Assert.True(driver.Loop.Lifecycle.IsQuitRequested);
        Assert.Equal(mainThread, quitRequestedOn);

        // Another signal while the quit is under way is left to end the process.
        Assert.False(Deliver(PosixSignal.SIGTERM).Cancel);
    }

    [Fact]
    public void A_signal_before_the_loop_exists_is_kept_from_ending_the_process_and_quits_the_loop_in_its_first_frame()
    {
        // A start takes the signals while its window opens, before its loop runs.
        using var signals = new QuitSignals(null, Register);

        Assert.True(Deliver(PosixSignal.SIGHUP).Cancel);
        // The signal came before there was a loop, so it has to be remembered and passed on here,
        // then take effect in the first frame.
        signals.Follow(driver.Loop);
        Assert.False(driver.Loop.Lifecycle.IsQuitRequested);
        driver.Step();

        Assert.True(driver.Loop.Lifecycle.IsQuitRequested);
    }

    [Fact]
    public void Every_quit_signal_is_registered_and_released()
    {
        var released = 0;
        var signals = new QuitSignals(driver.Loop, (signal, handler) =>
        {
            handlers[signal] = handler;
            return new Release(() => released++);
        });

        // Compares the sequence too, so the order of registration is checked along with the set.
        Assert.Equal(new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP }, handlers.Keys);
        signals.Dispose();
        Assert.Equal(3, released);
    }

    private IDisposable Register(PosixSignal signal, Action<PosixSignalContext> handler)
    {
        handlers[signal] = handler;
        return new Release(() => { });
    }

    // The runtime calls the handler on a thread of its own; so does this.
    private PosixSignalContext Deliver(PosixSignal signal)
    {
        var context = new PosixSignalContext(signal);
        var thread = new Thread(() => handlers[signal](context));
        thread.Start();
        // Waiting for the handler to finish lets the caller read Cancel without a race.
        thread.Join();
        return context;
    }

    private sealed class Release(Action release) : IDisposable
    {
        public void Dispose() => release();
    }
}
