using System.Runtime.InteropServices;
using Host.Frames;
using Support.Frames;

namespace Host.Tests.Frames;

public sealed class QuitSignalsTests
{
    private readonly FrameDriver driver = new();
    private readonly Dictionary<PosixSignal, Action<PosixSignalContext>> handlers = new();

    [Theory]
    [InlineData(PosixSignal.SIGTERM)]
    [InlineData(PosixSignal.SIGINT)]
    public void A_signal_from_another_thread_is_kept_from_ending_the_process_and_quits_on_the_main_thread_next_frame(PosixSignal signal)
    {
        using var signals = new QuitSignals(driver.Loop, Register);
        var mainThread = Environment.CurrentManagedThreadId;
        var quitRequestedOn = -1;
        using var watch = driver.Loop.AddUpdate(() =>
        {
            if (driver.Loop.Lifecycle.IsQuitRequested && quitRequestedOn == -1)
            {
                quitRequestedOn = Environment.CurrentManagedThreadId;
            }
        });
        driver.Step();

        var first = Deliver(signal);

        Assert.True(first.Cancel);
        Assert.False(driver.Loop.Lifecycle.IsQuitRequested);
        driver.Step();
        Assert.True(driver.Loop.Lifecycle.IsQuitRequested);
        Assert.Equal(mainThread, quitRequestedOn);

        // Another signal while the quit is under way is left to end the process.
        Assert.False(Deliver(PosixSignal.SIGTERM).Cancel);
    }

    [Fact]
    public void Both_signals_are_registered_and_released()
    {
        var released = 0;
        var signals = new QuitSignals(driver.Loop, (signal, handler) =>
        {
            handlers[signal] = handler;
            return new Release(() => released++);
        });

        Assert.Equal(new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT }, handlers.Keys);
        signals.Dispose();
        Assert.Equal(2, released);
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
        thread.Join();
        return context;
    }

    private sealed class Release(Action release) : IDisposable
    {
        public void Dispose() => release();
    }
}
