/*
 * Checks the analytics facade from LogEvent to what the trackers receive. An event passes through
 * the processors in order, the round id processor first, and then goes to each tracker that
 * started. Trackers are set before Init, because Init starts them and already logs the session
 * events; anything logged earlier is lost. Most tests read a RecordingTracker, and the rig's
 * services hold what outlives a single facade.
 */
using Newtonsoft.Json.Linq;
using Platform.Tests.Fixtures;
using Support.Analytics;
using Quorvanta.Analytics;
using Quorvanta.Core;
using Quorvanta.Core.Logging;
using Quorvanta.Core.Testing;

namespace Platform.Tests.Analytics;

public sealed class AnalyticsFacadeTests : IAsyncLifetime
{
    private readonly AnalyticsRig rig = new();
    private readonly RecordingTracker tracker = new();

    public Task InitializeAsync() => Task.CompletedTask;

    /// <summary>
    /// The rig is disposed asynchronously, so xUnit's lifetime interface is used to have its
    /// clean-up awaited.
    /// </summary>
    public Task DisposeAsync() => rig.DisposeAsync().AsTask();

    /// <summary>
    /// An event without a payload gets a new one holding just the id, while a supplied dictionary
    /// is changed in place and passed on as the same object. Game_End still carries the id and ends
    /// the round, so Lobby_Shown is left with no payload.
    /// </summary>
    [Fact]
    public void AGameRoundIdIsCarriedFromGameStartToGameEndAndByNothingAfter()
    {
        var analytics = Started();

        analytics.LogEvent("Game_Start");
        analytics.LogEvent("Card_Played");
        var own = new Dictionary<string, object?> { ["card"] = "7H" };
        analytics.LogEvent("Card_Drawn", own);
        analytics.LogEvent("Game_End");
        analytics.LogEvent("Lobby_Shown");

        var id = (string)tracker.Last("Game_Start").Payload!["game_round_id"]!;
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", id);
        Assert.Equal(new[] { "game_round_id" }, tracker.Last("Card_Played").Payload!.Keys);
        Assert.Equal(id, own["game_round_id"]);
        Assert.Same(own, tracker.Last("Card_Drawn").Payload);
        Assert.Equal(id, tracker.Last("Game_End").Payload!["game_round_id"]);
        Assert.Null(tracker.Last("Lobby_Shown").Payload);
    }

    /// <summary>
    /// The second facade stands for the restarted process: it shares nothing with the first but the
    /// rig, so the id must have been stored. Card_Played picks up the old id, and the new
    /// Game_Start replaces it.
    /// </summary>
    [Fact]
    public void ARoundInterruptedByTheEndOfTheProcessKeepsItsIdAndANewStartReplacesIt()
    {
        var analytics = Started();
        analytics.LogEvent("Game_Start");
        var id = tracker.Last("Game_Start").Payload!["game_round_id"];

        var again = new RecordingTracker();
        var restarted = Started(again);
        restarted.LogEvent("Card_Played");
        restarted.LogEvent("Game_Start");

        Assert.Equal(id, again.Last("Card_Played").Payload!["game_round_id"]);
        Assert.NotEqual(id, again.Last("Game_Start").Payload!["game_round_id"]);
    }

    /// <summary>
    /// The custom processor is added before Init, yet it already sees the id, because the round id
    /// processor is put at index 0. The last recorded value is the one checked, since session
    /// events logged during Init have no round and record null.
    /// </summary>
    [Fact]
    public void TheRoundIdProcessorRunsBeforeProcessorsAddedEarlier()
    {
        var analytics = new Quorvanta.Analytics.Analytics(rig.Services());
        var seen = new List<object?>();
        analytics.AddEventProcessor(new Processor(e =>
        {
            seen.Add(e.Payload?.GetValueOrDefault("game_round_id"));
            return e;
        }));
        analytics.SetTrackers([tracker]);
        rig.Rig.OnLoop(analytics.Init);

        analytics.LogEvent("Game_Start");

        Assert.IsType<GameRoundIdEventProcessor>(analytics.Processors[0]);
        Assert.NotNull(seen.Last());
    }

    /// <summary>
    /// A tracker that throws while starting is removed from Trackers for good, so later events are
    /// not even offered to it. The failure is logged under the tracker's type name.
    /// </summary>
    [Fact]
    public void ATrackerWhoseStartThrowsIsLeftOutAndTheOthersStillGetEveryEvent()
    {
        var broken = new RecordingTracker { OnInit = () => throw new InvalidOperationException("no SDK") };
        var analytics = new Quorvanta.Analytics.Analytics(rig.Services());
        analytics.SetTrackers([broken, tracker]);
        rig.Rig.OnLoop(analytics.Init);

        analytics.LogEvent("Game_Start");

        Assert.Empty(broken.Received);
        Assert.Equal(new[] { tracker }, analytics.Trackers);
        Assert.Contains("[QVZSDK][Analytics] Exception during RecordingTracker initialization", rig.Rig.Logger.At(LogLevel.Error));
        Assert.Contains("Game_Start", tracker.Names);
    }

    /// <summary>
    /// Both processors are added after Init, so the session events miss them. For Hint_Click the
    /// first processor throws, the event goes on unchanged to the second, which sets the screen,
    /// and the failing tracker does not keep it from the other one. The nameless event reaches no
    /// tracker, as the exact list of names shows.
    /// </summary>
    [Fact]
    public void AThrowingProcessorOrTrackerIsLoggedTheOthersStillGetTheEventAndTheCallerSeesNothing()
    {
        var failing = new RecordingTracker { OnEvent = e => throw new InvalidOperationException("tracker broke") };
        var analytics = new Quorvanta.Analytics.Analytics(rig.Services());
        analytics.SetTrackers([failing, tracker]);
        rig.Rig.OnLoop(analytics.Init);
        analytics.AddEventProcessor(new Processor(_ => throw new InvalidOperationException("processor broke")));
        analytics.AddEventProcessor(new Processor(e =>
        {
            e.ScreenName = "Game_Screen";
            return e;
        }));

        analytics.LogEvent("Hint_Click");
        analytics.LogEvent(new Event(null!));

        Assert.Equal("Game_Screen", tracker.Last("Hint_Click").ScreenName);
        Assert.Equal(new[] { "Session_Start", "SessionStart_1", "Hint_Click" }, tracker.Names);
        Assert.Contains("[QVZSDK][Analytics] An event without a name is dropped", rig.Rig.Logger.At(LogLevel.Error));
        Assert.Contains("[QVZSDK][Analytics] Processor failed on the event \"Hint_Click\"; the event goes on without it", rig.Rig.Logger.At(LogLevel.Error));
        Assert.Contains("[QVZSDK][Analytics] RecordingTracker failed on the event \"Hint_Click\"", rig.Rig.Logger.At(LogLevel.Error));
    }

    /// <summary>
    /// Undefined enum values are treated differently: end reason 9 is logged as "9", while start
    /// type 7 throws. LogScreenShown replaces the event's own name with Screen_Shown, and a call
    /// without a screen resets LastShownScreenName to null. The event logged through the interface
    /// keeps its null game type although the facade's is "gin".
    /// </summary>
    [Fact]
    public void TheHelpersFillTheColumnsAndAShownScreenBecomesTheSessionEventsScreen()
    {
        var analytics = Started();
        analytics.GameType = "gin";
        analytics.Subgame = "classic";

        analytics.LogGameStart(GameStartType.PlayOn, "Game_Screen");
        analytics.LogGameEnd(GameEndReason.Discontinue, "Game_Screen");
        analytics.LogGameEnd((GameEndReason)9, null);
        analytics.LogScreenShown(new Event("Anything", screenName: "Settings"));
        analytics.LogScreenShown(null, "source", "menu");
        ((IPlatformEventLogger)analytics).LogEvent("GS_Request_Completed", "endpoint", "/init", null, "Lobby", new Dictionary<string, object?> { ["http_code"] = 200 });

        var start = tracker.Last("Game_Start");
        Assert.Equal(("game_start_type", "play_on", "gin", "Game_Screen", "classic"), (start.ArgumentType, start.ArgumentValue, start.GameType, start.ScreenName, start.Subgame));
        Assert.Equal(new[] { "discontinue", "9" }, tracker.Received.Where(r => r.Event.Name == "Game_End").Select(r => r.Event.ArgumentValue));
        Assert.Equal(new string?[] { "Settings", null }, tracker.Received.Where(r => r.Event.Name == "Screen_Shown").Select(r => r.Event.ScreenName));
        Assert.Null(analytics.LastShownScreenName);
        var request = tracker.Last("GS_Request_Completed");
        Assert.Equal(("endpoint", "/init", null, "Lobby", 200), (request.ArgumentType, request.ArgumentValue, request.GameType, request.ScreenName, request.Payload!["http_code"]));
        Assert.Throws<ArgumentOutOfRangeException>("value", () => ((GameStartType)7).ToAnalyticsString());
    }

    /// <summary>
    /// No trackers are set here, so Init builds the default list, whose first entry is the one
    /// under test. Init also hands the session helper to the stats as their source of session
    /// lengths.
    /// </summary>
    [Fact]
    public void EventsBeforeTheStartAreLostAndTheOwnBackEndsTrackerComesFirst()
    {
        var analytics = new Quorvanta.Analytics.Analytics(rig.Services());
        analytics.LogEvent("Too_Early");
        rig.Rig.OnLoop(analytics.Init);

        var own = Assert.IsType<QuorvantaAnalyticsTracker>(analytics.Trackers[0]);
        Assert.DoesNotContain(own.Events, stat => stat.Json.Contains("Too_Early", StringComparison.Ordinal));
        Assert.Same(analytics.SessionHelper, rig.Rig.Stats.SessionLengths);
    }

    [Fact]
    public void TheUiTestTrackerHandsOverWhatItCollectedOnce()
    {
        // Collected events are read through static calls and so can outlast a test; this read
        // empties whatever an earlier one left behind.
        AltTesterTracker.GetLoggedEvents();
        var analytics = new Quorvanta.Analytics.Analytics(rig.Services());
        analytics.SetTrackers([new AltTesterTracker()]);
        rig.Rig.OnLoop(analytics.Init);
        analytics.LogEvent("Hint_Click", "source", "button");

        var first = AltTesterHelper.GetLoggedAnalyticsEvents();
        var second = AltTesterHelper.GetLoggedAnalyticsEvents();

        var hint = JObject.Parse(first.Last());
        Assert.Equal(new[] { "Name", "GameType", "ScreenName", "ArgumentType", "ArgumentValue", "Subgame", "Payload" }, hint.Properties().Select(p => p.Name));
        Assert.Equal("button", (string?)hint["ArgumentValue"]);
        Assert.Empty(second);
    }

    /// <summary>
    /// Each call builds a new facade on the same rig, so a second call acts as a restart. The
    /// tracker already holds the session events when this returns.
    /// </summary>
    private Quorvanta.Analytics.Analytics Started(RecordingTracker? recording = null)
    {
        var analytics = new Quorvanta.Analytics.Analytics(rig.Services());
        analytics.SetTrackers([recording ?? tracker]);
        rig.Rig.OnLoop(analytics.Init);
        return analytics;
    }

    private sealed class Processor(Func<Event, Event> process) : IAnalyticsEventProcessor
    {
        public Event ProcessEvent(Event analyticsEvent) => process(analyticsEvent);
    }
}
