/*
 * Drives the presenter's Scheduler and GameListener on a hand-stepped frame loop, so that the
 * frame in which an event's handler runs can be asserted. Events go into the queue, the running
 * scheduler takes them out on later frames, and the dispatcher calls the handler registered for
 * the event's type. Handlers note their name and frame in the shared list, which the assertions
 * compare once the loop has been stepped. Nothing plays until both Run has been called and the
 * driver has moved.
 */
using Support.Frames;
using Support.Logging;
using Tovalune.Presenter.Pipeline;
using Tovalune.Rules.Actions;
using Tovalune.Rules.Events;
using Tovalune.Rules.Framework.Events;
using Game.Tests.Rules;
using Tovalune.Rules.Hands;

namespace Game.Tests.Presenter.Pipeline;

/// <summary>The presenter's event queue: one event started per frame, each after the previous handler's task.</summary>
public sealed class SchedulerTests
{
    private readonly FrameDriver driver = new();
    /// <summary>
    /// Filled by the handlers as they run; the frame number separates events that merely came in
    /// order from events that also came in different frames.
    /// </summary>
    private readonly List<(string What, long Frame)> played = [];

    public enum Case
    {
        ThreeInOneCall,
        ScheduledDuringAwait,
        FirstHandlerThrows,
        SubtypeOfRegistered,
    }

    [Theory]
    [InlineData(Case.ThreeInOneCall)]
    [InlineData(Case.ScheduledDuringAwait)]
    [InlineData(Case.FirstHandlerThrows)]
    [InlineData(Case.SubtypeOfRegistered)]
    public void Events_play_one_per_frame_in_order_each_after_the_previous_handler(Case which)
    {
        using var log = RecordingHostLog.Capture();
        var dispatcher = new Dispatcher()
            .SetHandler<First>(async (_, token) =>
            {
                played.Add(("first", driver.FrameCount));
                // The entry is recorded before the throw, so "first" still appears in the expected
                // order for the failing case.
                if (which == Case.FirstHandlerThrows)
                {
                    throw new InvalidOperationException("the first handler failed");
                }

                if (which == Case.ScheduledDuringAwait)
                {
                    // The delay runs on the driver's loop, so the two seconds pass only as the
                    // test steps frames, not in real time.
                    await driver.Loop.Delay(TimeSpan.FromSeconds(2), token);
                    played.Add(("first done", driver.FrameCount));
                }
            })
            .SetHandler<Second>((_, _) =>
            {
                played.Add(("second", driver.FrameCount));
                return Task.CompletedTask;
            })
            .SetHandler<Third>((_, _) =>
            {
                played.Add(("third", driver.FrameCount));
                return Task.CompletedTask;
            });
        var scheduler = new Scheduler(dispatcher, driver.Loop);
        // With false the run goes on waiting when the queue is empty; the test further down passes
        // true to make it finish.
        scheduler.Run(false);

        switch (which)
        {
            case Case.ThreeInOneCall or Case.FirstHandlerThrows:
                scheduler.Schedule(new First());
                scheduler.Schedule(new Second());
                scheduler.Schedule(new Third());
                driver.Step(5);
                Assert.Equal(["first", "second", "third"], played.Select(entry => entry.What));
                Assert.Equal(3, played.Select(entry => entry.Frame).Distinct().Count());
                // Three distinct frames and ascending order together mean strictly increasing
                // frames: 1, 2, 3 passes, while 1, 1, 2 fails the distinct count and 2, 1, 3 fails
                // this line.
                Assert.Equal(played.Select(entry => entry.Frame).Order(), played.Select(entry => entry.Frame));
                if (which == Case.FirstHandlerThrows)
                {
                    // The exception is logged rather than stopping the run: the second and third
                    // events have played by now.
                    Assert.Contains(log.Lines, line => line.Exception?.Message == "the first handler failed");
                }

                break;
            case Case.ScheduledDuringAwait:
                scheduler.Schedule(new First());
                // Lets the first handler start and reach its delay, so the second event really
                // arrives while another one is being awaited.
                driver.Step(3);
                scheduler.Schedule(new Second());
                driver.StepFor(TimeSpan.FromSeconds(1.9));
                Assert.DoesNotContain(played, entry => entry.What == "second");
                // 1.9 s falls short of the two-second delay; another 0.3 s passes it and leaves
                // frames for the second event to start.
                driver.StepFor(TimeSpan.FromSeconds(0.3));
                Assert.Equal(["first", "first done", "second"], played.Select(entry => entry.What));
                // Finishing one handler and starting the next may not share a frame.
                Assert.True(played[2].Frame > played[1].Frame);
                break;
            case Case.SubtypeOfRegistered:
                scheduler.Schedule(new DerivedFirst());
                scheduler.Schedule(new Second());
                driver.Step(4);
                // Handlers are looked up by exact type: DerivedFirst does not reach the handler of
                // First. It is still taken from the queue, as the log line shows, and does not
                // hold up the event behind it.
                Assert.Equal(["second"], played.Select(entry => entry.What));
                Assert.Contains("[SCDR] Run DerivedFirst", log.Texts);
                break;
        }

        Assert.True(scheduler.Empty);
    }

    [Fact]
    public async Task A_run_that_stops_when_empty_completes_with_true_after_one_frame_and_logs_cancel_then_stop()
    {
        using var log = RecordingHostLog.Capture();
        var scheduler = new Scheduler(new Dispatcher(), driver.Loop);
        scheduler.Stop();
        // Stopping a scheduler that was never run does nothing and logs nothing.
        Assert.Empty(log.Texts);

        scheduler.Run(true);
        var completion = scheduler.AsyncWaitCompletion;
        Assert.False(completion.IsCompleted);
        driver.Step();

        Assert.True(completion.IsCompletedSuccessfully);
        Assert.True(await completion);
        Assert.False(scheduler.IsRunning);
        // Schedule lines are filtered out, leaving the run's ending: cancel must be logged before
        // stop.
        Assert.Equal(["[SCDR] Cancel", "[SCDR] Stop"], log.Texts.Where(text => text.StartsWith("[SCDR] ", StringComparison.Ordinal) && !text.StartsWith("[SCDR] Schedule", StringComparison.Ordinal)));
    }

    [Fact]
    public void Stop_and_clear_cancel_the_awaiting_handlers_token_and_drop_the_queued_events()
    {
        var cancelled = false;
        var dispatcher = new Dispatcher()
            .SetHandler<First>(async (_, token) =>
            {
                try
                {
                    await driver.Loop.Delay(TimeSpan.FromSeconds(5), token);
                }
                catch (OperationCanceledException)
                {
                    cancelled = true;
                    // Rethrowing ends the handler's task as cancelled; swallowing the exception
                    // would make it look like a normal completion.
                    throw;
                }
            })
            .SetHandler<Second>((_, _) =>
            {
                played.Add(("second", driver.FrameCount));
                return Task.CompletedTask;
            });
        var scheduler = new Scheduler(dispatcher, driver.Loop);
        scheduler.Run(false);
        scheduler.Schedule(new First());
        scheduler.Schedule(new Second());
        // Brings the first handler into its delay, with the second event still queued behind it.
        driver.Step(3);

        scheduler.Stop();
        scheduler.Clear();
        // Six seconds outlast the five-second delay, so a handler or queue that was still alive
        // would have shown itself by the time of the assertions.
        driver.StepFor(TimeSpan.FromSeconds(6));

        Assert.True(cancelled);
        Assert.Empty(played);
        Assert.Equal(0, scheduler.EventCount);
    }

    [Fact]
    public void The_listener_queues_events_but_hands_settings_and_hand_moves_on_at_once()
    {
        // The scheduler is never run here, so queued events stay countable, while the callbacks
        // must be called straight from Handle.
        var scheduler = new Scheduler(new Dispatcher(), driver.Loop);
        var moves = new List<MoveCardInHandActionResult>();
        var settings = new List<(SettingsChangedActionResult Result, CancellationToken Token)>();
        var listener = new GameListener(scheduler, moves.Add, (result, token) => settings.Add((result, token)));
        // A listener may be given no callback for hand moves; handling a move must then simply
        // pass without an exception.
        var withoutMoves = new GameListener(scheduler, null, (_, _) => { });

        listener.OnEventHandler(new PassPlayEvent(1));
        listener.OnEventHandler(new PassPlayEvent(0));
        var moved = new MoveCardInHandActionResult(TestCards.Of("AH"), 3);
        listener.Handle(moved);
        withoutMoves.Handle(moved);
        var changed = new SettingsChangedActionResult(new Tovalune.Session.Progress.Settings(new Tovalune.Rules.Save.DictionarySave(new Tovalune.Rules.Save.JsonSerializer())), "Settings");
        listener.Handle(changed);

        Assert.Equal(2, scheduler.EventCount);
        Assert.Equal([moved], moves);
        Assert.Same(changed, Assert.Single(settings).Result);
        // The settings callback receives the scheduler's own token, which ties work started there
        // to the scheduler's cancellation.
        Assert.Equal(scheduler.CancellationToken, settings[0].Token);
    }

    private class First : IEvent
    {
    }

    private sealed class DerivedFirst : First
    {
    }

    private sealed class Second : IEvent
    {
    }

    private sealed class Third : IEvent
    {
    }
}
