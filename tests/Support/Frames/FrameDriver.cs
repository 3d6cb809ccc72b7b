using Host.Frames;
using Host.Input;
using Microsoft.Extensions.Time.Testing;

namespace Support.Frames;

/// <summary>
/// Drives a headless <see cref="FrameLoop"/> by hand: each step advances a fake clock by one frame and runs one
/// frame, so delays measured on the loop's clock (or on <see cref="Clock"/>) end in a predictable frame.
/// <see cref="Run"/> starts async work on the loop's main thread (the calling thread) and steps until it completes.
/// Work that completes on other threads (real timers, the thread pool, sockets) is waited for between frames
/// without spinning. Use from synchronous tests, so the test thread stays the main thread.
/// </summary>
public sealed class FrameDriver
{
    public static readonly TimeSpan DefaultFrameDuration = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);

    public FrameDriver(TimeSpan? frameDuration = null, IFrameSurface? surface = null)
    {
        FrameDuration = frameDuration ?? DefaultFrameDuration;
        Clock = new FakeTimeProvider(new DateTimeOffset(2026, 1, 1, 12, 0, 0, TimeSpan.Zero));
        Input = new ScriptedInputSource();
        Loop = new FrameLoop(Clock, Input, surface);
    }

    public FrameLoop Loop { get; }

    public FakeTimeProvider Clock { get; }

    public ScriptedInputSource Input { get; }

    public TimeSpan FrameDuration { get; }

    /// <summary>The most frames <see cref="Run"/> steps before it gives up.</summary>
    public int MaxFrames { get; set; } = 100_000;

    /// <summary>
    /// How long <see cref="Run"/> waits before it gives up, counted in the test thread's own processor time (see
    /// <see cref="WaitBudget"/>). It only turns a hang into a failure: fake time is bounded by <see cref="MaxFrames"/>,
    /// and on a machine running many test processes at once a test has been seen to get a handful of frames in 20 s of
    /// real time, so the limit is not on real time alone.
    /// </summary>
    public TimeSpan RealTimeout { get; set; } = TimeSpan.FromSeconds(90);

    /// <summary>A wait's budget of <see cref="RealTimeout"/>, from now, for the calling thread.</summary>
    public WaitBudget StartWait() => WaitBudget.Start(RealTimeout);

    public long FrameCount => Loop.Time.FrameCount;

    /// <summary>Runs <paramref name="frames"/> frames, advancing the clock by one frame before each.</summary>
    public void Step(int frames = 1)
    {
        for (var index = 0; index < frames; index++)
        {
            Clock.Advance(FrameDuration);
            Loop.RunFrame();
        }
    }

    /// <summary>Steps frames until the clock has advanced by at least <paramref name="duration"/>.</summary>
    public void StepFor(TimeSpan duration) => Step((int)Math.Ceiling(duration / FrameDuration));

    public void Run(Func<Task> work) => StepUntil(Loop.Start(work));

    /// <summary>Runs <paramref name="work"/> at once on the loop's main thread, so what it awaits resumes in the loop's frames.</summary>
    public void OnMainThread(Action work) => Loop.Start(() =>
    {
        work();
        return Task.CompletedTask;
    }).GetAwaiter().GetResult();

    public T Run<T>(Func<Task<T>> work)
    {
        var task = Loop.Start(work);
        StepUntil(task);
        return task.GetAwaiter().GetResult();
    }

    /// <summary>Steps frames until the task completes, then rethrows its failure if it failed.</summary>
    public void StepUntil(Task task)
    {
        ArgumentNullException.ThrowIfNull(task);
        var budget = StartWait();
        var frames = 0;
        while (!task.IsCompleted)
        {
            if (frames >= MaxFrames)
            {
                throw new TimeoutException($"The task did not complete within {MaxFrames} frames.");
            }

            if (budget.IsSpent)
            {
                throw new TimeoutException($"The task did not complete within {budget.Describe()} ({frames} frames).");
            }

            Step();
            frames++;
            if (!task.IsCompleted && !Loop.HasScheduledWork)
            {
                // Nothing waits for a frame, so only another thread can make progress: give it a moment.
                Loop.Context.WaitForWork(TimeSpan.FromMilliseconds(1));
            }
        }

        task.GetAwaiter().GetResult();
    }

    /// <summary>Steps until the condition holds, checked after every frame.</summary>
    public void StepUntil(Func<bool> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (var frames = 0; !condition(); frames++)
        {
            if (frames >= MaxFrames)
            {
                throw new TimeoutException($"The condition did not hold within {MaxFrames} frames.");
            }

            Step();
        }
    }

    /// <summary>
    /// Steps until the condition holds while network work goes on beside the loop: as long as
    /// <paramref name="onTheWire"/> answers true, frames run with the clock standing still, so waits and time-outs
    /// on the fake clock count only the time the test lets pass, however long a loaded machine takes to answer.
    /// </summary>
    public void StepUntil(Func<bool> condition, Func<bool> onTheWire, TimeSpan fakeTimeLimit)
    {
        ArgumentNullException.ThrowIfNull(condition);
        ArgumentNullException.ThrowIfNull(onTheWire);
        var deadline = Clock.GetUtcNow() + fakeTimeLimit;
        var budget = StartWait();
        while (!condition())
        {
            if (budget.IsSpent)
            {
                throw new TimeoutException($"The condition did not hold within {budget.Describe()}.");
            }

            if (onTheWire())
            {
                Loop.RunFrame();
                if (onTheWire() && !Loop.HasScheduledWork)
                {
                    Loop.Context.WaitForWork(TimeSpan.FromMilliseconds(1));
                }

                continue;
            }

            if (Clock.GetUtcNow() > deadline)
            {
                throw new TimeoutException("The condition did not hold within the fake-time limit.");
            }

            Step();
        }
    }
}
