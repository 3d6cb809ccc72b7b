/*
 * Checks what the game's analytics wrapper sends through the real facade, as a recording tracker
 * receives it. Wrapper() builds a fresh wrapper and recorder and puts a known game type and
 * subgame on the facade, so an event that carries this context can be told from one that leaves it
 * empty. The operations table pairs a call with the one event it must produce, and a theory
 * replays the table by key. The remaining tests cover payload text, the funnel's session length,
 * the last shown screen and the milestone lists that decide at which counts an event is logged.
 */
using Quorvanta.Analytics;
using Quorvanta.Core.Device;
using Tovalune.Analytics;
using Tovalune.Rules.Save;

namespace Game.Tests.Analytics;

/// <summary>The game's analytics wrapper over the real facade, read at a recording tracker.</summary>
public class TovaluneAnalyticsTests
{
    /// <summary>
    /// Wrapper() writes these two values to the facade and no tested call receives them, so finding
    /// them on an event shows that it took the facade's context.
    /// </summary>
    private const string GameType = "gin_rummy";
    private const string Subgame = "classic";

    /// <summary>The event each operation logs: name, argument, screen, whether it is built as a record, and the payload in order.</summary>
    private static readonly Dictionary<string, (Action<TovaluneAnalytics> Call, string Name, string? Type, string? Value, string? Screen, bool Record, KeyValuePair<string, object?>[]? Payload)> Operations = new()
    {
        ["funnel with payload"] = (a => a.LogFunnelEvent("pass", new Dictionary<string, object?> { ["x"] = 1 }), "User_Funnel", "FTUE", "pass", null, true, [new("x", 1)]),
        ["round complete"] = (a => a.LogRoundCompleteEvent(10), "RoundComplete_10", null, null, null, false, null),
        ["game complete"] = (a => a.LogGameCompleteEvent(3000), "GameComplete_3000", null, null, null, false, [new("language_config", LanguageCode.Get())]),
        ["match win"] = (a => a.LogMatchWinEvent(1350), "Match_win_1350", null, null, null, false, [new("language_config", LanguageCode.Get())]),
        ["card played"] = (a => a.LogCardPlayed(100), "Card_Played_100", null, null, null, false, null),
        ["funnel game end"] = (a => a.LogFunnelGameEndEvent(5), "Game_End5", null, null, null, false, null),
        ["every fifth interstitial"] = (a => a.LogAdImpressionInterstitialEveryFive(), "Ad_Impression_Interstitial_Every5", null, null, null, false, null),
        ["screen interaction"] = (a => a.LogScreenInteraction("knock", "Game_Screen", new Dictionary<string, object?> { ["knocking_value"] = 4 }), "Screen_Interaction", "screen_element", "knock", "Game_Screen", true, [new("knocking_value", 4)]),
        ["screen shown"] = (a => a.LogScreenShown("Settings"), "Screen_Shown", null, null, "Settings", false, null),
        ["screen shown with payload"] = (a => a.LogScreenShown("Round_End", new Dictionary<string, object?> { ["round"] = 2 }), "Screen_Shown", null, null, "Round_End", false, [new("round", 2)]),
        ["gdpr view"] = (a => a.TrackGdprView(), "GDPR_View", null, null, null, false, [new("type", "gdpr_popup")]),
        ["gdpr consent"] = (a => a.TrackGdprConsent(), "GDPR_Consent", null, null, null, false, [new("type", "gdpr_popup")]),
        ["hint playing one"] = (a => a.LogHintPlayingOne(), "Hint_Playing_1", null, null, null, false, null),
        ["hint click"] = (a => a.LogHintClick(), "Hint_Click", null, null, null, false, null),
        ["hint animation"] = (a => a.LogHintAnimationTriggered("discard"), "Hint_Animation_Triggered", "type", "discard", null, false, null),
        ["undo one"] = (a => a.LogUndoOne(), "Undo_1", null, null, null, false, null),
        ["change hand one"] = (a => a.LogChangeHandOne(), "Change_Hand_1", null, null, null, false, null),
        ["game end animation"] = (a => a.LogGameEndAnimationEvent(), "Game_End_Animation", null, null, null, false, null),
        ["settings change"] = (a => a.LogSettingsChange("Game_Screen", "card_sorting", "high_first", "low_first"), "Settings_Change", "card_sorting", "high_first", "Game_Screen", true, [new("original_value", "low_first")]),
        ["settings change on settings"] = (a => a.LogSettingsChange("sounds", "off", "on"), "Settings_Change", "sounds", "off", "Settings", true, [new("original_value", "on")]),
        ["item transaction"] = (a => a.LogItemTransaction("hint", "in_game", -1, 2, false), "Item_Transaction", "amount", "-1", null, false, [new("itemtype", "hint"), new("balance", 2L), new("type", "in_game")]),
        ["unlimited item"] = (a => a.LogItemTransaction("undo", "ad", 3, 7, true), "Item_Transaction", "amount", "3", null, false, [new("itemtype", "undo"), new("balance", "null"), new("type", "ad")]),
        ["xp earned"] = (a => a.LogXpEarned(150, new Dictionary<string, object?> { ["score"] = 40L, ["score_type"] = "xp" }), "User_Progress", "amount", "150", "Game_Screen", false, [new("score", 40L), new("score_type", "xp")]),
        ["level up"] = (a => a.LogLevelUp(11, new Dictionary<string, object?> { ["xp"] = 900L }), "Level_Up", "level", "11", "Game_Screen", false, [new("xp", 900L)]),
        ["xp level"] = (a => a.LogXpLevelX(45), "xp_level_45", null, null, null, false, null),
    };

    /// <summary>
    /// Cases are handed over as plain keys because the table's rows hold delegates; the theory
    /// looks the row up again by its key. A row added to the table becomes a case without a change
    /// here.
    /// </summary>
    public static TheoryData<string> OperationNames => new(Operations.Keys);

    /// <summary>
    /// Runs one row's delegate on a fresh wrapper and compares the single event it logs with the
    /// rest of the row. Assert.Single also fails when a call logs nothing, as a milestone row would
    /// if its count were not in its list.
    /// </summary>
    [Theory]
    [MemberData(nameof(OperationNames))]
    public void EachOperationLogsItsNameArgumentScreenAndPayloadAndRecordsLeaveTheGameTypeEmpty(string operation)
    {
        var (call, name, type, value, screen, record, payload) = Operations[operation];
        var (analytics, recorded) = Wrapper();

        call(analytics);

        var logged = Assert.Single(recorded.Events);
        Assert.Equal((name, type, value, screen), (logged.Name, logged.ArgumentType, logged.ArgumentValue, logged.ScreenName));
        // Rows marked as records expect null for both context values, the others expect the
        // constants set in Wrapper(). So "settings change" must carry neither, while "match win"
        // must carry gin_rummy and classic.
        Assert.Equal(record ? (null, null) : (GameType, Subgame), (logged.GameType, logged.Subgame));
        // Comparing lists makes the order of the payload's entries count. A row whose payload is
        // null requires the event to have no payload, so an empty one would fail.
        Assert.Equal(payload, logged.Payload?.ToList());
    }

    /// <summary>
    /// The flag for the running init call drives two entries: when it is true, api_left is
    /// "InitCall" and timeout is "TRUE"; when it is false, api_left is still present but null and
    /// timeout is "FALSE". The flag for the first start-up changes first_startup alone.
    /// </summary>
    [Theory]
    [InlineData(true, true, "TRUE", "InitCall", "TRUE")]
    [InlineData(false, false, "FALSE", null, "FALSE")]
    [InlineData(true, false, "TRUE", null, "FALSE")]
    public void TheAppStartIsARecordWithItsKeysInOrderAndTheInGameTimeAsText(bool firstStartup, bool initCallRunning, string first, string? apiLeft, string timeout)
    {
        var (analytics, recorded) = Wrapper();

        analytics.LogAppStart(4321, 1234, firstStartup, initCallRunning);

        var logged = Assert.Single(recorded.Events);
        // The last two nulls are the game type and the subgame: the event omits them although the
        // facade has both set. The first number, 4321, becomes the argument's text, and the second
        // appears as game_time in the payload.
        Assert.Equal(("App_Start", "time", "4321", "Game_Screen", null, null), (logged.Name, logged.ArgumentType, logged.ArgumentValue, logged.ScreenName, logged.GameType, logged.Subgame));
        Assert.Equal(
            [new("first_startup", first), new("api_left", apiLeft), new("timeout", timeout), new KeyValuePair<string, object?>("game_time", "1234")],
            logged.Payload!.ToList());
    }

    /// <summary>
    /// The reported length is the saved length plus the time the clock has moved since: 30.5 saved
    /// and 31 elapsed give "61.50". Two decimals are kept even for zero, which gives "0.00".
    /// </summary>
    [Theory]
    [InlineData(0f, 12.345, "12.35")]
    [InlineData(0f, 0, "0.00")]
    [InlineData(30.5f, 31, "61.50")]
    public void AFunnelStepCarriesTheSavedAndTheRunningSessionsLengthInTwoDecimalsAndItsRound(float saved, double sessionSeconds, string length)
    {
        // The two parts of the sum enter separately: the saved one is in the save before the
        // wrapper is built, the running one comes from moving the recorder's clock afterwards.
        var save = new DictionarySave(new JsonSerializer());
        save[AnalyticsStrings.FunnelLengthKey] = saved;
        var (analytics, recorded) = Wrapper(save);
        recorded.Clock.Advance(TimeSpan.FromSeconds(sessionSeconds));

        // The round given here ends up in details as "round_2". LogFirstAppStart() takes no round
        // and reports "round_1".
        analytics.LogFunnelEvent(AnalyticsStrings.DrawFirstCard, 2);
        analytics.LogFirstAppStart();

        Assert.Equal(
            [("User_Funnel", "FTUE", "draw_card_1", "round_2"), ("User_Funnel", "FTUE", "app_start_1", "round_1")],
            recorded.Events.Select(e => (e.Name, e.ArgumentType, e.ArgumentValue, (string)e.Payload!["details"]!)));
        // Nothing moves the clock between the two calls, so both events must show the same length.
        // The details value is taken from the event itself because the assertion above has checked
        // it; what counts here is the order, the length and the absence of further entries.
        Assert.All(recorded.Events, e => Assert.Equal(
            [new("funnel_length", length), new KeyValuePair<string, object?>("details", e.Payload!["details"])],
            e.Payload!.ToList()));
        Assert.All(recorded.Events, e => Assert.Equal((null, null, null), (e.GameType, e.Subgame, e.ScreenName)));
    }

    /// <summary>
    /// Looks at the state left on the facade and not at the logged event: the screen name has to
    /// stay readable there after the call.
    /// </summary>
    [Fact]
    public void ShowingAScreenMakesItTheFacadesLastShownScreen()
    {
        var (analytics, recorded) = Wrapper();

        analytics.LogScreenShown(TovaluneScreenNames.Statistics);

        Assert.Equal("Statistics", recorded.Facade.LastShownScreenName);
    }

    /// <summary>
    /// The lists are written out as literals on purpose of comparison: the membership theory below
    /// reads the wrapper's own lists, so an edited list could pass there and has to be caught here.
    /// </summary>
    [Fact]
    public void TheMilestoneListsArePinned()
    {
        Assert.Equal([1, 2, 5, 10, 20, 50, 100], TovaluneAnalytics.CardPlayedMilestones);
        Assert.Equal([5, 25, 50, 100, 125, 150, 175, 200], TovaluneAnalytics.FunnelGameEndMilestones);
        Assert.Equal([1, 2, 3, 4, 5, 10, 15, 20, 25, 30, 40, 50], TovaluneAnalytics.RoundCompleteMilestones);
        Assert.Equal(
            [
                1, 2, 3, 4, 5, 10, 20, 25, 30, 40, 50, 60, 70, 75, 80, 90, 100, 110, 120, 125, 130, 140, 150, 175, 200, 250,
                300, 350, 400, 450, 500, 550, 600, 650, 700, 750, 800, 900, 1000, 1100, 1200, 1250, 1300, 1400, 1500, 1750,
                2000, 2250, 2500, 2750, 3000,
            ],
            TovaluneAnalytics.GameCompleteMilestones);
        Assert.Equal(51, TovaluneAnalytics.GameCompleteMilestones.Count);
        // The win list is the completed-game list with 1350 inserted in order: the first 43
        // entries end at 1300 and the next one is 1400.
        Assert.Equal([.. TovaluneAnalytics.GameCompleteMilestones.Take(43), 1350, .. TovaluneAnalytics.GameCompleteMilestones.Skip(43)], TovaluneAnalytics.MatchWinMilestones);
    }

    /// <summary>Every count from -1 to 3001 through each milestone operation: only the listed counts log, by membership.</summary>
    [Theory]
    [InlineData("Card_Played_")]
    [InlineData("Game_End")]
    [InlineData("RoundComplete_")]
    [InlineData("GameComplete_")]
    [InlineData("Match_win_")]
    public void AMilestoneOperationLogsExactlyAtItsListedCounts(string stem)
    {
        // The stem selects the operation with its list and also forms the expected event names;
        // Match_win_ is handled by the default arm.
        var (analytics, recorded) = Wrapper();
        (Action<int> call, IReadOnlyList<int> listed) = stem switch
        {
            "Card_Played_" => ((Action<int>)analytics.LogCardPlayed, TovaluneAnalytics.CardPlayedMilestones),
            "Game_End" => (analytics.LogFunnelGameEndEvent, TovaluneAnalytics.FunnelGameEndMilestones),
            "RoundComplete_" => (analytics.LogRoundCompleteEvent, TovaluneAnalytics.RoundCompleteMilestones),
            "GameComplete_" => (analytics.LogGameCompleteEvent, TovaluneAnalytics.GameCompleteMilestones),
            _ => (analytics.LogMatchWinEvent, TovaluneAnalytics.MatchWinMilestones),
        };

        // The range reaches past both ends of the lists, whose largest entry is 3000, so -1, 0 and
        // 3001 are among the counts that must log nothing.
        for (var count = -1; count <= 3001; count++)
        {
            call(count);
        }

        // Equal sequences rule out missing, extra and repeated events at once: Card_Played_ must
        // give seven names, from Card_Played_1 to Card_Played_100, in rising order.
        Assert.Equal(listed.Select(count => stem + count), recorded.Names);
    }

    /// <summary>
    /// The three counts separate the two lists: 1350 is in the win list alone, its neighbour 1349
    /// is in neither, and 1300 is in both.
    /// </summary>
    [Theory]
    [InlineData(1350, true, false)]
    [InlineData(1349, false, false)]
    [InlineData(1300, true, true)]
    public void TheWinMilestonesHave1350AndTheCompletedGameMilestonesDoNot(int count, bool winLogs, bool completeLogs)
    {
        var (analytics, recorded) = Wrapper();

        analytics.LogMatchWinEvent(count);
        analytics.LogGameCompleteEvent(count);

        // The expected names follow the order of the calls, win first: 1300 gives Match_win_1300
        // and then GameComplete_1300, while 1349 gives an empty sequence.
        Assert.Equal(
            (winLogs ? ["Match_win_" + count] : Array.Empty<string>()).Concat(completeLogs ? ["GameComplete_" + count] : []),
            recorded.Names);
    }

    [Theory]
    [InlineData(true, "on")]
    [InlineData(false, "off")]
    public void ASwitchIsWrittenOnOrOff(bool flag, string text) => Assert.Equal(text, TovaluneAnalytics.BoolToOnOff(flag));

    /// <summary>
    /// These operations receive no screen from the caller, so the name on their events is the
    /// wrapper's own. It differs from TovaluneScreenNames.Game, and using that constant in its
    /// place would change the logged data.
    /// </summary>
    [Fact]
    public void TheWrappersOwnGameScreenEventsCarryTheTablesSpellingNotTheScreenLists()
    {
        var (analytics, recorded) = Wrapper();

        analytics.LogAppStart(10, 0, false, false);
        analytics.LogXpEarned(150, new Dictionary<string, object?>());
        analytics.LogLevelUp(3, new Dictionary<string, object?>());

        Assert.Equal(["App_Start", "User_Progress", "Level_Up"], recorded.Events.Select(e => e.Name));
        Assert.All(recorded.Events, e => Assert.Equal("Game_Screen", e.ScreenName));
        // With an ordinal comparison, a difference in letter case alone is enough to count as a
        // different name.
        Assert.NotEqual(TovaluneScreenNames.Game, recorded.Events[0].ScreenName, StringComparer.Ordinal);
    }

    /// <summary>
    /// Gives each caller its own recorder, so counts of events start at zero. A test that depends
    /// on saved values passes its save in; the others leave it null.
    /// </summary>
    private static (TovaluneAnalytics Analytics, Support.Analytics.RecordingAnalytics Recorded) Wrapper(ISave? save = null)
    {
        var recorded = new RecordingGameAnalytics(save);
        recorded.Recording.Facade.GameType = GameType;
        recorded.Recording.Facade.Subgame = Subgame;
        return (recorded.Wrapper, recorded.Recording);
    }
}
