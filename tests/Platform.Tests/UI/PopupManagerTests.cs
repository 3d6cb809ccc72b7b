using Host.Preferences;
using Quorvanta.Core.Logging;
using Quorvanta.UI;
using Support.Config;
using Support.Logging;

namespace Platform.Tests.UI;

public sealed class PopupManagerTests : IDisposable
{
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
        manager.IncrementAppStartCount();
        await manager.ShowPopups(PopupTriggers.AppStart);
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
        remote.Set("""
            {"popups": {"order": ["B", "Nobody", "A", "B"], "triggers": {
              "A": {"conditions": [{"app_starts": [1], "game_starts": [0]}]},
              "B": {"conditions": [{"app_starts": [1], "game_starts": [0]}]}}}}
            """);
        var manager = Manager("A", "B");
        manager.IncrementAppStartCount();

        await manager.ShowPopups(PopupTriggers.AppStart);

        Assert.Equal(["B@App_Start", "A@App_Start", "B@App_Start"], shown);
        Assert.Contains("[QVZSDK][Popups] Popup \"Nobody\" not registered", logger.At(LogLevel.Info));
        Assert.Contains("[QVZSDK][Popups] Popup order: B, Nobody, A, B", logger.At(LogLevel.Info));
    }

    [Theory]
    [InlineData("""{"popups": "not a record"}""", true, 0)]
    [InlineData("""{"popups": {"order": 7}}""", true, 0)]
    [InlineData("""{"popups": {"order": ["A"], "triggers": {"A": {"conditions": "none"}}}}""", true, 0)]
    [InlineData("""{"popups": {"order": ["A"], "triggers": {"A": {"conditions": [{"app_starts": [1]}, {"app_starts": [1], "game_starts": []}]}}}}""", false, 1)]
    [InlineData("{}", false, 0)]
    public async Task AMissingOrMalformedRecordOrAConditionWithoutBothListsShowsNothing(string json, bool logged, int count)
    {
        remote.Set(json);
        var manager = Manager("A");

        manager.IncrementAppStartCount();
        await manager.ShowPopups(PopupTriggers.AppStart);

        Assert.Empty(shown);
        Assert.Equal(count, manager.AppStartCountOf("A"));
        Assert.Equal(logged, remote.Logger.At(LogLevel.Error).Any(line => line.Contains("\"popups\"", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public async Task APopupWhoseGateOrShowFailsIsLoggedAndTheNextOneStillShows(bool gateFails, bool showFails)
    {
        using var hostLog = RecordingHostLog.Capture();
        remote.Set("""
            {"popups": {"order": ["Broken", "A"], "triggers": {
              "A": {"conditions": [{"app_starts": [1], "game_starts": [0]}]},
              "Broken": {"conditions": [{"app_starts": [1], "game_starts": [0]}]}}}}
            """);
        var manager = Manager("A");
        manager.RegisterPopup(new ScriptedPopup("Broken", shown) { GateFails = gateFails, ShowFails = showFails });
        manager.IncrementAppStartCount();

        await manager.ShowPopups(PopupTriggers.AppStart);

        Assert.Equal(showFails ? ["Broken@App_Start", "A@App_Start"] : ["A@App_Start"], shown);
        Assert.Contains("[QVZSDK][Popups] The popup \"Broken\" failed; the next one is considered", logger.At(LogLevel.Error));
        Assert.Contains(hostLog.Lines, line => line.Exception?.Message == "broken popup");
    }

    [Fact]
    public void APopupDroppedFromTheOrderStopsCountingAndOneWithAResetRuleGoesBackToZero()
    {
        remote.Set("""{"popups": {"order": ["Kept", "Reset"], "triggers": {"Kept": {"conditions": []}, "Reset": {"conditions": []}}}}""");
        for (var run = 0; run < 2; run++)
        {
            WithReset(Manager("Kept")).IncrementAppStartCount();
        }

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

        manager.RegisterPopup(replacement);

        Assert.Equal(["A", "B", "C"], manager.Popups.Select(popup => popup.Name));
        Assert.Same(replacement, manager.Popups[1]);
    }

    [Fact]
    public void TheTriggerConditionComparesBothCountsAndReadsAsText()
    {
        var condition = new PopupsTriggerConfigHelper.TriggerCondition(3, 2);

        Assert.Equal(new PopupsTriggerConfigHelper.TriggerCondition(3, 2), condition);
        Assert.NotEqual(new PopupsTriggerConfigHelper.TriggerCondition(3, 1), condition);
        Assert.Equal("AppStart: 3, GameStart: 2", condition.ToString());
    }

    private PopupManager Manager(params string[] names)
    {
        var manager = new PopupManager(preferences, remote.Config, logger);
        foreach (var name in names)
        {
            manager.RegisterPopup(new ScriptedPopup(name, shown));
        }

        return manager;
    }

    private PopupManager WithReset(PopupManager manager)
    {
        manager.RegisterPopup(new ScriptedPopup("Reset", shown, reset: true));
        return manager;
    }

    private sealed class ScriptedPopup(string name, List<string> shown, bool reset = false) : Popup
    {
        public override string Name => name;

        public bool GateFails { get; init; }

        public bool ShowFails { get; init; }

        public override bool ResetAppStartCount() => reset;

        public override bool ShouldShow(PopupsTriggerConfigHelper.TriggerCondition condition) =>
            GateFails ? throw new InvalidOperationException("broken popup") : base.ShouldShow(condition);

        public override Task Show(string source)
        {
            shown.Add(name + "@" + source);
            return ShowFails ? Task.FromException(new InvalidOperationException("broken popup")) : Task.CompletedTask;
        }
    }
}
