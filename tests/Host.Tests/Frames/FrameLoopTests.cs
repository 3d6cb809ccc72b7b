/*
 * Pins down the order and timing rules of the frame loop: phases, posted work, awaits, delays,
 * time scaling, failing callbacks and the drawing surface. The tests share one FrameDriver, whose
 * Step runs one frame of 1/60 s on a clock that the test controls, and they usually collect events
 * in a list and compare it with the expected sequence. Work is registered or started first and
 * then stepped, because continuations and posted work run only inside a frame. Exact frame counts
 * are therefore part of what is asserted.
 */
using Host.Frames;
using Support.Frames;
using Support.Logging;

namespace Host.Tests.Frames;

public sealed class FrameLoopTests
{
    private readonly FrameDriver driver = new();

    private FrameLoop Loop => driver.Loop;

    [Fact]
    public void One_frame_runs_its_phases_and_waiting_work_in_the_fixed_order()
    {
        var order = new List<string>();
        var surface = new RecordingSurface(order);
        Loop.Surface = surface;
        // Registered out of order on purpose: the phase decides, not the registration.
        Loop.AddEndOfFrame(() => order.Add("end of frame"));
        Loop.AddDraw(() => order.Add("draw"));
        Loop.AddLateUpdate(() => order.Add("late update"));
        Loop.AddTweenStep(() => order.Add("tween step"));
        Loop.AddUpdate(() => order.Add("update"));
        Loop.AddInputPoll(() => order.Add("input poll"));
        // Added after the other update callback but with a lower order, so it has to run before it
        // within the same phase.
        Loop.AddUpdate(() => order.Add("update, first by order"), order: -1);
        // The delegate runs up to its first await during Start, so both continuations are already
        // waiting when the frame begins.
        Loop.Start(async () =>
        {
            await Loop.EndOfFrame();
            order.Add("end-of-frame continuation");
        });
        Loop.Start(async () =>
        {
            await Loop.NextFrame();
            order.Add("next-frame continuation");
        });
        // Posted after both starts, yet expected ahead of the next-frame continuation: posted work
        // is drained first.
        Loop.Context.Post(_ => order.Add("posted work"), null);

        driver.Step();

        Assert.Equal(
            new[]
            {
                "input poll", "posted work", "next-frame continuation", "update, first by order", "update",
                "tween step", "late update", "begin draw", "draw", "end draw", "end-of-frame continuation", "end of frame",
            },
            order);
    }

    [Fact]
    public void Awaits_of_a_delay_a_completion_source_and_the_next_frame_resume_on_the_main_thread_in_frame_order()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        var resumed = new List<(string What, long Frame, int Thread)>();
        // Notes the frame and the thread of each resumption, so one list can prove both the order
        // and the return to the main thread.
        void Record(string what) => resumed.Add((what, Loop.Time.FrameCount, Environment.CurrentManagedThreadId));

        driver.Run(async () =>
        {
            Record("start");
            // This delay runs on the system clock, so the number of frames it spans is unknown and
            // only a lower bound is asserted below.
            await Task.Delay(TimeSpan.FromMilliseconds(15));
            Record("real delay");
            // Passing the driver's clock ties this delay to stepped frames, which makes its length
            // exact.
            await Task.Delay(TimeSpan.FromMilliseconds(100), driver.Clock);
            Record("clock delay");
            // Completed from another thread only once the await below has suspended (at the end of this frame): set
            // any earlier, the await would find it done and carry on in this frame without going through the queue.
            var completion = new TaskCompletionSource<int>();
            IDisposable? setter = null;
            setter = Loop.AddEndOfFrame(() =>
            {
                // Removes itself so that it runs once; a second run would call SetResult on a
                // completed source and throw.
                setter!.Dispose();
                var other = new Thread(() => completion.SetResult(7));
                other.Start();
                // Joining guarantees that the result is set before this frame ends, so the await
                // resumes exactly one frame later.
                other.Join();
            });
            Assert.Equal(7, await completion.Task);
            Record("completion source");
            await Loop.NextFrame();
            Record("next frame");
            await Loop.NextFrame();
            Record("next frame again");
        });

        Assert.All(resumed, entry => Assert.Equal(mainThread, entry.Thread));
        Assert.Equal(
            new[] { "start", "real delay", "clock delay", "completion source", "next frame", "next frame again" },
            resumed.Select(entry => entry.What));
        var frames = resumed.Select(entry => entry.Frame).ToArray();
        Assert.Equal(0, frames[0]);
        Assert.True(frames[1] >= 1);
        // 100 ms at 1/60 s per frame ends during the seventh frame's clock step (six frames are 99.9996 ms).
        Assert.Equal(frames[1] + 7, frames[2]);
        Assert.Equal(frames[2] + 1, frames[3]);
        Assert.Equal(frames[3] + 1, frames[4]);
        Assert.Equal(frames[4] + 1, frames[5]);
    }

    [Fact]
    public void Work_posted_while_the_queue_runs_waits_for_the_next_frame()
    {
        var frames = new List<long>();
        Loop.Context.Post(
            _ =>
            {
                frames.Add(Loop.Time.FrameCount);
                // Posted from inside the running queue in frame 1, so it must record 2. If the
                // queue also drained new items, work that reposts itself would keep a frame from
                // ending.
                Loop.Context.Post(_ => frames.Add(Loop.Time.FrameCount), null);
            },
            null);

        driver.Step(2);

        Assert.Equal(new long[] { 1, 2 }, frames);
    }

    [Fact]
    public void Work_sent_from_another_thread_runs_on_the_main_thread_before_the_sender_continues()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        var ranOn = 0;
        driver.Step();

        // Send blocks its caller until the callback has run, so it is called from a pool thread
        // while the test thread keeps stepping frames to serve it.
        var sender = Task.Run(() => Loop.Context.Send(_ => ranOn = Environment.CurrentManagedThreadId, null));
        driver.StepUntil(sender);

        Assert.Equal(mainThread, ranOn);
    }

    /// <summary>
    /// One scaled second takes 1 / timeScale real seconds: at 0.5 that is 2 s, or 120 frames of
    /// 1/60 s, and at 2 it is 0.5 s, or 30 frames.
    /// </summary>
    [Theory]
    [InlineData(1f, 60)]
    [InlineData(0.5f, 120)]
    [InlineData(2f, 30)]
    public void A_scaled_delay_follows_the_time_scale(float timeScale, int expectedFrames)
    {
        Loop.Time.TimeScale = timeScale;
        var delay = Loop.Start(() => Loop.Delay(TimeSpan.FromSeconds(1)));

        driver.StepUntil(delay);

        // The clock step is slightly under 1/60 s, so 60 frames fall just short of a second and
        // one more frame is allowed.
        Assert.InRange(driver.FrameCount, expectedFrames, expectedFrames + 1);
    }

    [Fact]
    public void A_real_time_delay_ignores_a_stopped_clock_and_a_scaled_one_waits_for_it()
    {
        Loop.Time.TimeScale = 0f;
        var scaled = Loop.Start(() => Loop.Delay(TimeSpan.FromSeconds(0.5)));
        var realtime = Loop.Start(() => Loop.DelayRealtime(TimeSpan.FromSeconds(0.5)));

        driver.StepUntil(realtime);

        Assert.InRange(driver.FrameCount, 30, 31);
        // The same 30 frames added nothing to scaled time, so the scaled delay has made no
        // progress.
        Assert.False(scaled.IsCompleted);
        Assert.Equal(0d, Loop.Time.Time);

        Loop.Time.TimeScale = 1f;
        // Ends only if the scaled delay picks up again once the clock moves, so a delay lost while
        // time stood still would be caught here.
        driver.StepUntil(scaled);
    }

    [Fact]
    public void A_cancelled_delay_ends_as_cancelled_and_leaves_no_work_behind()
    {
        using var cancellation = new CancellationTokenSource();
        var delay = Loop.Start(() => Loop.Delay(TimeSpan.FromSeconds(10), cancellation.Token));
        driver.Step();

        cancellation.Cancel();

        // No step follows the cancel, so the delay has to end within the Cancel call and take its
        // scheduled entry with it.
        Assert.True(delay.IsCanceled);
        Assert.False(Loop.HasScheduledWork);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_other_callbacks_still_run()
    {
        using var log = RecordingHostLog.Capture();
        var ran = 0;
        Loop.AddUpdate(() => throw new InvalidOperationException("broken callback"));
        Loop.AddUpdate(() => ran++);
        Loop.Context.Post(_ => throw new InvalidOperationException("broken work"), null);

        driver.Step(2);

        Assert.Equal(2, ran);
        // The callback fails in both frames and the posted work once, which makes three. A failing
        // callback stays registered.
        Assert.Equal(3, log.Lines.Count(line => line.Severity == HostLogSeverity.Exception));
        Assert.Contains(log.Lines, line => line.Exception?.Message == "broken work");
    }

    [Fact]
    public void A_callback_removed_during_its_phase_does_not_run_and_one_added_runs_from_the_next_frame()
    {
        var ran = new List<string>();
        IDisposable? second = null;
        Loop.AddUpdate(() =>
        {
            ran.Add("first");
            // Null-conditional because the variable is assigned only after this callback is
            // registered. Disposing here happens before the second callback's turn in the same
            // phase.
            second?.Dispose();
            // Each frame adds another copy. Frame 2 runs only the one added in frame 1, hence a
            // single "added" in the second list.
            Loop.AddUpdate(() => ran.Add("added"));
        });
        second = Loop.AddUpdate(() => ran.Add("second"));

        driver.Step();
        Assert.Equal(new[] { "first" }, ran);

        ran.Clear();
        using var subscription = Loop.AddLateUpdate(() => ran.Add("late"));
        driver.Step();
        Assert.Equal(new[] { "first", "added", "late" }, ran);
    }

    [Fact]
    public void Scaled_time_is_capped_per_frame_and_unscaled_time_is_not()
    {
        Loop.Time.TimeScale = 2f;
        // Adds 2 s on top of the step's own 1/60 s, as a long stall would.
        driver.Clock.Advance(TimeSpan.FromSeconds(2));

        driver.Step();

        Assert.Equal(2f + 1f / 60f, Loop.Time.UnscaledDeltaTime, 4);
        // The scaled step comes to 1/3 s times the scale of 2, although more than 2 s went by.
        Assert.Equal(2f / 3f, Loop.Time.DeltaTime, 4);
        Assert.Throws<ArgumentOutOfRangeException>(() => Loop.Time.TimeScale = -1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => Loop.Time.TimeScale = float.NaN);
    }

    [Fact]
    public void A_frame_cannot_run_from_another_thread_or_inside_a_frame()
    {
        driver.Step();
        Exception? nested = null;
        // The assignment keeps the first result and skips the nested call in later frames, which
        // the driver runs again further down.
        Loop.AddUpdate(() => nested ??= Record.Exception(Loop.RunFrame));
        driver.Step();

        Assert.IsType<InvalidOperationException>(nested);
        // The driver keeps stepping while the pool thread makes its attempt, and the exception
        // comes back as the task's result.
        var fromOtherThread = driver.Run(() => Task.Run(() => Record.Exception(Loop.RunFrame)));
        Assert.IsType<InvalidOperationException>(fromOtherThread);
    }

    [Fact]
    public void A_surface_that_shows_its_last_frame_again_skips_only_the_draw_callbacks()
    {
        var order = new List<string>();
        var surface = new RecordingSurface(order);
        Loop.Surface = surface;
        Loop.AddDraw(() => order.Add("draw"));
        Loop.AddLateUpdate(() => order.Add("late update"));
        Loop.AddEndOfFrame(() => order.Add("end of frame"));

        // BeginDraw and EndDraw are still expected in this frame; only the callback between them
        // is left out.
        surface.Draws = false;
        driver.Step();
        surface.Draws = true;
        driver.Step();

        Assert.Equal(
            new[]
            {
                "late update", "begin draw", "end draw", "end of frame",
                "late update", "begin draw", "draw", "end draw", "end of frame",
            },
            order);
    }

    /// <summary>
    /// Writes into the same list as the test's callbacks, so surface calls and phases can be
    /// compared as one sequence.
    /// </summary>
    private sealed class RecordingSurface(List<string> order) : IFrameSurface
    {
        public bool Draws { get; set; } = true;

        public bool DrawsThisFrame => Draws;

        public void BeginDraw() => order.Add("begin draw");

        public void EndDraw() => order.Add("end draw");
    }
}
