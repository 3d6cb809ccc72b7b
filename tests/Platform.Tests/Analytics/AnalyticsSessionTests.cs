/*
 * Checks when a session starts, resumes or ends, and which events and stored values result. The
 * decision rests on the gap between the stored session end time and the current time: up to 300
 * seconds resumes, longer ends the old session and starts the next. Tests drive time by hand,
 * moving the rig's clock and then reporting frames or pauses to the lifecycle. The tracker
 * collects the events, while the raised list collects the facade's own notifications.
 */
using Platform.Tests.Fixtures;
using Support.Analytics;
using Quorvanta.Analytics;
using Quorvanta.Core.Device;
using Quorvanta.Core.Logging;
using Quorvanta.Core.Persistence;

namespace Platform.Tests.Analytics;

public sealed class AnalyticsSessionTests : IAsyncLifetime
{
    private readonly AnalyticsRig rig = new();
    private readonly RecordingTracker tracker = new();
    private readonly List<string> raised = new();

    public Task InitializeAsync() => Task.CompletedTask;

    public Task DisposeAsync() => rig.DisposeAsync().AsTask();

    private DateTime Now => rig.Rig.Clock.GetUtcNow().UtcDateTime;

    /// <summary>
    /// With nothing stored, there is no earlier session to end, so only start events appear. The
    /// raised list stays empty because this start happens inside Init, although the handlers were
    /// attached before it.
    /// </summary>
    [Fact]
    public void TheFirstStartBeginsSessionOneAndEmptiesTheSessionStorage()
    {
        rig.SessionStorage.Save("left_over", 3);

        var analytics = Started();

        Assert.Equal(new[] { "Session_Start", "SessionStart_1" }, tracker.Names);
        var start = tracker.Last("Session_Start");
        Assert.Equal(("count", "1", null, "App_Start"), (start.ArgumentType, start.ArgumentValue, start.GameType, start.ScreenName));
        Assert.Equal(
            new Dictionary<string, object?> { ["state"] = "fresh", ["count"] = 1, ["memory_total"] = 8192L, ["memory_available"] = 3072L, ["memory_is_low"] = false },
            start.Payload);
        var numbered = tracker.Last("SessionStart_1");
        Assert.Equal((null, null, null, null), (numbered.ArgumentType, numbered.ArgumentValue, numbered.ScreenName, numbered.Payload));
        Assert.False(Directory.Exists(rig.SessionStorage.SavePath));
        Assert.Equal(1, analytics.SessionHelper!.SessionNumber);
        Assert.Equal(Now, analytics.SessionHelper.SessionEndTime);
        Assert.Equal(1, rig.Rig.Stats.SessionCount);
        Assert.Empty(raised);
    }

    /// <summary>
    /// The limit is inclusive: 300 seconds still resumes. The break is kept apart from the played
    /// time, so the length without breaks does not move and the length with breaks grows by 300.
    /// </summary>
    [Fact]
    public void AReturnAfterExactlyTheTimeoutResumesTheSession()
    {
        var analytics = Started();
        Frame(0.25f);
        var lengthBefore = analytics.SessionHelper!.GetSessionLength(false);

        Background(TimeSpan.FromSeconds(300));

        var resume = tracker.Last("Session_Resume");
        Assert.Equal(new Dictionary<string, object?> { ["state"] = "background", ["break_length"] = 300f }, resume.Payload);
        Assert.Equal("1", resume.ArgumentValue);
        Assert.Equal(300f, analytics.SessionHelper.SessionTotalBreakLength);
        Assert.Equal(new[] { "resumed" }, raised);
        Assert.Equal(lengthBefore, analytics.SessionHelper.GetSessionLength(false), 3);
        Assert.Equal(lengthBefore + 300, analytics.SessionHelper.GetSessionLength(true), 3);
    }

    /// <summary>
    /// Times from the start: a frame at 10 s stores the end time, the pause comes at 12 s and the
    /// return at 32 s. The break counts from the stored time, so it is 22 s, not 20. The frame at
    /// 32 s then stores the end that Session_End is stamped with: time is 32000 ms and
    /// session_length is 32 - 22 = 10 s.
    /// </summary>
    [Fact]
    public void AReturnAfterTheTimeoutEndsTheSessionAtItsStoredEndTimeAndStartsTheNext()
    {
        var analytics = Started();
        var startedAt = Now;
        rig.Rig.Clock.Advance(TimeSpan.FromSeconds(10));
        Frame(0.25f);
        var lastSeen = Now;
        rig.Rig.Clock.Advance(TimeSpan.FromSeconds(2));
        Background(TimeSpan.FromSeconds(20));
        Frame(0.25f);
        lastSeen = Now;
        tracker.Received.Clear();

        Background(TimeSpan.FromSeconds(301));

        Assert.Equal(new[] { "Session_End", "Session_Start", "SessionStart_2" }, tracker.Names);
        var (end, timestamp) = tracker.Received[0];
        Assert.Equal(lastSeen, timestamp);
        Assert.Equal("1", end.ArgumentValue);
        var span = (lastSeen - startedAt).TotalSeconds;
        Assert.Equal(1, end.Payload!["count"]);
        Assert.Equal(span * 1000, (double)end.Payload["time"]!, 3);
        Assert.Equal(span - 22, (double)end.Payload["session_length"]!, 3);
        var start = tracker.Received[1].Event;
        Assert.Equal(("background", 2), (start.Payload!["state"], start.Payload["count"]));
        Assert.Equal(new[] { "resumed", "ended", "started" }, raised);
        var helper = analytics.SessionHelper!;
        Assert.Equal((float)span, helper.LifetimeSessionLength, 2);
        Assert.Equal(22f, helper.LifetimeBreakLength, 2);
        Assert.Equal(0f, helper.SessionTotalBreakLength);
    }

    /// <summary>
    /// The stored number is one below the expected session, and its end lies two hours back, so
    /// starting closes that session first. Session 4 still gets its numbered event; session 5 does
    /// not.
    /// </summary>
    [Theory]
    [InlineData(4, new[] { "Session_End", "Session_Start", "SessionStart_4" })]
    [InlineData(5, new[] { "Session_End", "Session_Start" })]
    public void OnlyTheFirstFourSessionsGetANumberedStartEvent(int number, string[] names)
    {
        rig.Rig.Prefs.SetInt(AnalyticsSessionHelper.SessionNumberKey, number - 1);
        rig.Rig.Prefs.SetDateTime(AnalyticsSessionHelper.SessionStartTimeKey, Now.AddHours(-3));
        rig.Rig.Prefs.SetDateTime(AnalyticsSessionHelper.SessionEndTimeKey, Now.AddHours(-2));

        Started();

        Assert.Equal(names, tracker.Names);
        Assert.Equal("fresh", tracker.Last("Session_Start").Payload!["state"]);
    }

    /// <summary>
    /// The state tells how the app came back, not whether the session is new: a process start
    /// reports "fresh" even when it resumes. The 40 s break is measured from the end time stored by
    /// the previous run.
    /// </summary>
    [Fact]
    public void AStartWithinTheTimeoutResumesWithStateFresh()
    {
        rig.Rig.Prefs.SetInt(AnalyticsSessionHelper.SessionNumberKey, 3);
        rig.Rig.Prefs.SetDateTime(AnalyticsSessionHelper.SessionStartTimeKey, Now.AddMinutes(-30));
        rig.Rig.Prefs.SetDateTime(AnalyticsSessionHelper.SessionEndTimeKey, Now.AddSeconds(-40));

        Started();

        Assert.Equal(new[] { "Session_Resume" }, tracker.Names);
        Assert.Equal(new Dictionary<string, object?> { ["state"] = "fresh", ["break_length"] = 40f }, tracker.Last("Session_Resume").Payload);
    }

    /// <summary>
    /// Frames are 0.25 s apart, and the clock moves with them because the stored value comes from
    /// the clock. Writes land on frames 1, 4, 8 and 12, that is at 0.25, 1, 2 and 3 s; the frames
    /// between leave the value alone.
    /// </summary>
    [Fact]
    public void TheEndTimeIsWrittenAtMostOnceASecond()
    {
        var analytics = Started();
        var written = new List<int>();
        var previous = analytics.SessionHelper!.SessionEndTime;

        for (var frame = 1; frame <= 12; frame++)
        {
            rig.Rig.Clock.Advance(TimeSpan.FromMilliseconds(250));
            Frame(0.25f);
            var stored = analytics.SessionHelper.SessionEndTime;
            if (stored != previous)
            {
                written.Add(frame);
                previous = stored;
            }
        }

        Assert.Equal(new[] { 1, 4, 8, 12 }, written);
    }

    /// <summary>
    /// Memory figures are optional extras. When the query throws, the error is logged, the three
    /// memory keys are missing, and the rest of the start still happens: storage is emptied and the
    /// end time is written.
    /// </summary>
    [Fact]
    public void AFailingMemoryQueryLeavesTheMemoryKeysOutAndTheSessionStillStarts()
    {
        rig.Memory = () => throw new InvalidOperationException("no memory service");
        rig.SessionStorage.Save("left_over", 3);

        var analytics = Started();

        Assert.Equal(new[] { "Session_Start", "SessionStart_1" }, tracker.Names);
        Assert.Equal(new Dictionary<string, object?> { ["state"] = "fresh", ["count"] = 1 }, tracker.Last("Session_Start").Payload);
        Assert.Contains("[QVZSDK][Analytics] The device memory could not be read for \"Session_Start\": no memory service", rig.Rig.Logger.At(LogLevel.Error));
        Assert.False(Directory.Exists(rig.SessionStorage.SavePath));
        Assert.Equal(Now, analytics.SessionHelper!.SessionEndTime);
    }

    /// <summary>
    /// Ten minutes is well past the timeout, so a return handled without its pause would end the
    /// session. It is ignored instead.
    /// </summary>
    [Fact]
    public void AReturnWithoutAPauseChangesNothing()
    {
        Started();
        tracker.Received.Clear();

        rig.Rig.Clock.Advance(TimeSpan.FromMinutes(10));
        rig.Rig.Lifecycle.HandlePause(false);

        Assert.Empty(tracker.Received);
        Assert.Empty(raised);
    }

    /// <summary>
    /// The handlers are attached before Init so that they would also catch anything raised during
    /// it. Tests that look only at later events clear the tracker first.
    /// </summary>
    private Quorvanta.Analytics.Analytics Started()
    {
        var analytics = new Quorvanta.Analytics.Analytics(rig.Services());
        analytics.SetTrackers([tracker]);
        analytics.SessionStarted += () => raised.Add("started");
        analytics.SessionResumed += () => raised.Add("resumed");
        analytics.SessionEnded += () => raised.Add("ended");
        rig.Rig.OnLoop(analytics.Init);
        return analytics;
    }

    /// <summary>
    /// Reports a frame without moving the clock; a test that needs a later end time advances the
    /// clock first.
    /// </summary>
    private void Frame(float seconds) => rig.Rig.Lifecycle.HandleFrame(seconds);

    /// <summary>
    /// No frame is reported while paused, so the stored end time is not refreshed by one during the
    /// break.
    /// </summary>
    private void Background(TimeSpan length)
    {
        rig.Rig.Lifecycle.HandlePause(true);
        rig.Rig.Clock.Advance(length);
        rig.Rig.Lifecycle.HandlePause(false);
    }
}
