/*
 * Exercises the popup schedule, in which start counts and a remote JSON record decide which
 * registered popups show at a trigger and in what order. A test sets the record, registers
 * scripted popups on a manager, raises the counts and then awaits ShowPopups, which matches the
 * conditions against those counts. The scripted popups append name@source to one shared list, so
 * that list is the order of showing. Preferences are shared within a test too, so a second manager
 * built on them acts as a restart of the app.
 */
using Host.Preferences;
using Quorvanta.Core.Logging;
using Quorvanta.UI;
using Support.Config;
using Support.Logging;

namespace Platform.Tests.UI;

public sealed class PopupManagerTests : IDisposable
{
    /// <summary>
    /// Matches app start 1 with no game started, so it holds only until the first game of the first
    /// run.
    /// </summary>
    private const string NotificationsFirstStart =
        """{"popups": {"order": ["Allow_Notifications"], "triggers": {"Allow_Notifications": {"conditions": [{"app_starts": [1], "game_starts": [0]}]}}}}""";

    private readonly PreferencesStore preferences = PreferencesStore.InMemory();
    private readonly OverrideRemoteConfig remote = new();
    private readonly CapturingLogger logger = new();
    private readonly List<string> shown = [];

    public void Dispose() => remote.Dispose();

    [Fact]
    public async Task AFirstRunShowsTheScheduledPopupAtTheAppStartOnlyAndCountsTheStartOnceInStoredJson()
    {
        remote.Set(NotificationsFirstStart);
        var manager = Manager("Allow_Notifications");

        manager.IncrementAppStartCount();
        // The repeated call on the same manager must not count: the total stays 1, which the
        // condition needs.
        manager.IncrementAppStartCount();
        await manager.ShowPopups(PopupTriggers.AppStart);
        // Raises the game count to 1, which is not in [0], so the second showing adds nothing to
        // the list.
        manager.IncrementGameStartCount();
        await manager.ShowPopups(PopupTriggers.GameStart);

        Assert.Equal(["Allow_Notifications@App_Start"], shown);
        Assert.Equal(1, manager.AppStartCountOf("Allow_Notifications"));
        Assert.Equal("""{"Allow_Notifications":1}""", preferences.GetString(PopupManager.AppStartPerPopupPrefsKey));
        Assert.Contains("[QVZSDK][Popups] ShowPopups(\"App_Start\")", logger.At(LogLevel.Info));
        Assert.Contains("[QVZSDK][Popups] > AppStart: 1 in [1], GameStart: 1 in [0]", logger.At(LogLevel.Info));
    }

    [Fact]
    public async Task CountsPersistAcrossRestartsAndTheGameStartCountRestartsWithEveryProcess()
    {
        remote.Set("""{"popups": {"order": ["A"], "triggers": {"A": {"conditions": [{"app_starts": [3], "game_starts": [1]}]}}}}""");
        for (var run = 1; run <= 3; run++)
        {
            // A new manager on the same preferences is a restart. The counts at each showing are 1
            // and 1, 2 and 1, then 3 and 1, and just the last pair matches. A game count that
            // persisted would reach 3 in the third run, and nothing would show.
            var manager = Manager("A");
            manager.IncrementAppStartCount();
            manager.IncrementGameStartCount();
            await manager.ShowPopups(PopupTriggers.GameStart);
            Assert.Equal(run, manager.AppStartCountOf("A"));
        }

        Assert.Equal(["A@Game_Start"], shown);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public async Task AGameStartConditionFiresAtThatNewGameOfTheRunWhateverAppStartMatched(int games, bool expected)
    {
        // The first condition can't match here, so a hit must come from the second, which shows
        // that one matching condition is enough. With app start 1, two games match [2], while one
        // game is too early and three are too late.
        remote.Set("""{"popups": {"order": ["Rate_Us"], "triggers": {"Rate_Us": {"conditions": [{"app_starts": [9], "game_starts": [7]}, {"app_starts": [1, 2], "game_starts": [2]}]}}}}""");
        var manager = Manager("Rate_Us");
        manager.IncrementAppStartCount();
        for (var game = 0; game < games; game++)
        {
            manager.IncrementGameStartCount();
        }

        await manager.ShowPopups(PopupTriggers.GameStart);

        Assert.Equal(expected, shown.Count == 1);
    }

    [Fact]
    public async Task AnUnregisteredNameIsLoggedAndTheWalkGoesOnInTheRemoteOrderTwiceForANameListedTwice()
    {
        // Neither the registration order nor the remote order walked backwards gives B, A, C, B.
        remote.Set("""
            {"popups": {"order": ["B", "Nobody", "A", "C", "B"], "triggers": {
              "A": {"conditions": [{"app_starts": [1], "game_starts": [0]}]},
              "B": {"conditions": [{"app_starts": [1], "game_starts": [0]}]},
              "C": {"conditions": [{"app_starts": [1], "game_starts": [0]}]}}}}
            """);
        var manager = Manager("A", "B", "C");
        manager.IncrementAppStartCount();

        await manager.ShowPopups(PopupTriggers.AppStart);

        // "Nobody" is passed over without ending the walk, and the second "B" shows again because
        // a showing doesn't drop names it has already shown.
        Assert.Equal(["B@App_Start", "A@App_Start", "C@App_Start", "B@App_Start"], shown);
        Assert.Contains("[QVZSDK][Popups] Popup \"Nobody\" not registered", logger.At(LogLevel.Info));
        Assert.Contains("[QVZSDK][Popups] Popup order: B, Nobody, A, C, B", logger.At(LogLevel.Info));
    }

    [Theory]
    [InlineData("C,A,B")]
    [InlineData("B,C,A")]
    [InlineData("A,C,B")]
    public async Task ThePopupsShowInTheRemoteOrderEachOnlyOnceTheOneBeforeHasEnded(string order)
    {
        var names = order.Split(',');
        // Only the order varies between the cases: "C,A,B" becomes the JSON list "C", "A", "B",
        // while the triggers are the same for each name.
        remote.Set("""{"popups": {"order": [""" + string.Join(", ", names.Select(name => "\"" + name + "\"")) + """], "triggers": {"A": {"conditions": [{"app_starts": [1], "game_starts": [0]}]}, "B": {"conditions": [{"app_starts": [1], "game_starts": [0]}]}, "C": {"conditions": [{"app_starts": [1], "game_starts": [0]}]}}}}""");
        var manager = new PopupManager(preferences, remote.Config, logger);
        // Each popup stays open until the test completes its source, so the test decides when the
        // manager may go on.
        var open = new Dictionary<string, TaskCompletionSource>();
        // Registration is A, B, C in each case and no case asks for that order, so a manager that
        // followed registration would fail.
        foreach (var name in new[] { "A", "B", "C" })
        {
            open[name] = new TaskCompletionSource();
            manager.RegisterPopup(new ScriptedPopup(name, shown) { Open = open[name].Task });
        }

        manager.IncrementAppStartCount();

        // Not awaited yet, because the showing can't end before the loop below has closed each
        // popup.
        var showing = manager.ShowPopups(PopupTriggers.AppStart);
        for (var place = 0; place < names.Length; place++)
        {
            // At place 0 only the first name may be listed, at place 1 the first two; a popup that
            // showed early would make the list too long.
            Assert.Equal(names.Take(place + 1).Select(name => name + "@App_Start"), shown);
            Assert.False(showing.IsCompleted);
            // The source is created without asynchronous continuations, so completing it can run
            // the manager on to the next popup before SetResult returns, in time for the next
            // pass.
            open[names[place]].SetResult();
        }

        await showing;
        Assert.Equal(names.Select(name => name + "@App_Start"), shown);
    }

    [Theory]
    [InlineData("""{"popups": "not a record"}""", true, 0)]
    [InlineData("""{"popups": {"order": 7}}""", true, 0)]
    [InlineData("""{"popups": {"order": ["A"], "triggers": {"A": {"conditions": "none"}}}}""", true, 0)]
    [InlineData("""{"popups": {"order": ["A"], "triggers": {"A": {"conditions": [{"app_starts": [1]}, {"app_starts": [1], "game_starts": []}]}}}}""", false, 1)]
    [InlineData("{}", false, 0)]
    public async Task AMissingOrMalformedRecordOrAConditionWithoutBothListsShowsNothing(string json, bool logged, int count)
    {
        // The three malformed records are logged as errors and count nothing. The fourth is well
        // formed, so its popup counts the start although neither condition has two filled lists.
        // The empty object has no record at all, which is neither an error nor a start to count.
        remote.Set(json);
        var manager = Manager("A");

        manager.IncrementAppStartCount();
        await manager.ShowPopups(PopupTriggers.AppStart);

        Assert.Empty(shown);
        Assert.Equal(count, manager.AppStartCountOf("A"));
        // The error is looked for in the remote config's own logger, not in the one given to the
        // manager.
        Assert.Equal(logged, remote.Logger.At(LogLevel.Error).Any(line => line.Contains("\"popups\"", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public async Task APopupWhoseGateOrShowFailsEndsTheShowingWithItsErrorAndTheRestWaitForTheNextShowing(bool gateFails, bool showFails)
    {
        remote.Set("""
            {"popups": {"order": ["Broken", "A"], "triggers": {
              "A": {"conditions": [{"app_starts": [1], "game_starts": [0]}]},
              "Broken": {"conditions": [{"app_starts": [1], "game_starts": [0]}]}}}}
            """);
        var manager = Manager("A");
        var broken = new ScriptedPopup("Broken", shown) { GateFails = gateFails, ShowFails = showFails };
        // Registered after "A" but first in the remote order, so its failure comes before "A" has
        // had a turn.
        manager.RegisterPopup(broken);
        manager.IncrementAppStartCount();

        var failure = await Assert.ThrowsAsync<InvalidOperationException>(() => manager.ShowPopups(PopupTriggers.AppStart));

        Assert.Equal("broken popup", failure.Message);
        // A failing gate throws before Show is called, so the list stays empty; a failing Show has
        // already added its entry.
        Assert.Equal(showFails ? ["Broken@App_Start"] : [], shown);
        Assert.Contains("[QVZSDK][Popups] The popup \"Broken\" failed; the showing ends: broken popup", logger.At(LogLevel.Error));

        broken.GateFails = false;
        broken.ShowFails = false;
        shown.Clear();
        // The counts are unchanged, so the same conditions match again and the walk starts from
        // the top, with "Broken" included, rather than resuming at "A".
        await manager.ShowPopups(PopupTriggers.AppStart);

        Assert.Equal(["Broken@App_Start", "A@App_Start"], shown);
    }

    [Fact]
    public void APopupDroppedFromTheOrderStopsCountingAndOneWithAResetRuleGoesBackToZero()
    {
        // Empty condition lists are enough here, since a start is counted for a name in the order
        // even when no condition could match.
        remote.Set("""{"popups": {"order": ["Kept", "Reset"], "triggers": {"Kept": {"conditions": []}, "Reset": {"conditions": []}}}}""");
        for (var run = 0; run < 2; run++)
        {
            WithReset(Manager("Kept")).IncrementAppStartCount();
        }

        // With both names out of the order, the third start leaves "Kept" at 2 instead of 3, while
        // "Reset", whose ResetAppStartCount returns true, reads 0.
        remote.Set("""{"popups": {"order": [], "triggers": {}}}""");
        var later = WithReset(Manager("Kept"));
        later.IncrementAppStartCount();

        Assert.Equal(2, later.AppStartCountOf("Kept"));
        Assert.Equal(0, later.AppStartCountOf("Reset"));
    }

    [Fact]
    public void CountsStoredInTheOldTextFormAreLoggedOnceAsUnreadableAndReplaced()
    {
        preferences.SetString(PopupManager.AppStartPerPopupPrefsKey, "Tracking=1;PushPermission=1;RateUs=1");

        var first = Manager("A");
        var second = Manager("A");

        // Both managers write to this logger. Building the first replaces the stored text with {},
        // so the second finds readable JSON and adds no second warning.
        Assert.Single(logger.At(LogLevel.Warning), line => line.Contains("unreadable", StringComparison.Ordinal));
        Assert.Equal("{}", preferences.GetString(PopupManager.AppStartPerPopupPrefsKey));
        Assert.Equal(0, second.AppStartCountOf("Tracking"));
        Assert.Equal(0, first.AppStartCountOf("RateUs"));
    }

    [Fact]
    public void APopupOfTheSameNameReplacesTheEarlierOneInItsRegistrationPlace()
    {
        var manager = Manager("A", "B", "C");
        var replacement = new ScriptedPopup("B", shown);

        // The replacement has to take over index 1; removing the old popup and appending the new
        // one would give A, C, B.
        manager.RegisterPopup(replacement);

        Assert.Equal(["A", "B", "C"], manager.Popups.Select(popup => popup.Name));
        Assert.Same(replacement, manager.Popups[1]);
    }

    [Fact]
    public void TheTriggerConditionComparesBothCountsAndReadsAsText()
    {
        var condition = new PopupsTriggerConfigHelper.TriggerCondition(3, 2);

        // Two separate instances must compare equal, so equality goes by the two counts and not by
        // reference.
        Assert.Equal(new PopupsTriggerConfigHelper.TriggerCondition(3, 2), condition);
        Assert.NotEqual(new PopupsTriggerConfigHelper.TriggerCondition(3, 1), condition);
        Assert.Equal("AppStart: 3, GameStart: 2", condition.ToString());
    }

    /// <summary>
    /// Each call builds a fresh manager on the same preferences, remote config, logger and list, so
    /// anything that differs between two managers of a test was held in memory.
    /// </summary>
    private PopupManager Manager(params string[] names)
    {
        var manager = new PopupManager(preferences, remote.Config, logger);
        foreach (var name in names)
        {
            manager.RegisterPopup(new ScriptedPopup(name, shown));
        }

        return manager;
    }

    /// <summary>
    /// Returns the manager it was given, so that it can be wrapped around a call to Manager and
    /// chained.
    /// </summary>
    private PopupManager WithReset(PopupManager manager)
    {
        manager.RegisterPopup(new ScriptedPopup("Reset", shown, reset: true));
        return manager;
    }

    private sealed class ScriptedPopup(string name, List<string> shown, bool reset = false) : Popup
    {
        public override string Name => name;

        public bool GateFails { get; set; }

        public bool ShowFails { get; set; }

        /// <summary>Completes when the popup is closed; at once unless set.</summary>
        public Task Open { get; init; } = Task.CompletedTask;

        public override bool ResetAppStartCount() => reset;

        /// <summary>
        /// Without a forced failure the base class decides, so the tests run the real matching of
        /// condition and counts.
        /// </summary>
        public override bool ShouldShow(PopupsTriggerConfigHelper.TriggerCondition condition) =>
            GateFails ? throw new InvalidOperationException("broken popup") : base.ShouldShow(condition);

        /// <summary>
        /// The entry is added before the outcome is known, so a failing popup leaves its trace as
        /// well. The failure travels in the returned task and is not thrown from the call, which
        /// makes the manager meet it when it awaits.
        /// </summary>
        public override Task Show(string source)
        {
            shown.Add(name + "@" + source);
            return ShowFails ? Task.FromException(new InvalidOperationException("broken popup")) : Open;
        }
    }
}
