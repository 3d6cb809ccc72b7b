using Host.Preferences;
using Quorvanta.UI;
using Support.Logging;

namespace Platform.Tests.UI;

public class PopupManagerTests
{
    private readonly PreferencesStore preferences = PreferencesStore.InMemory();

    [Fact]
    public void AppStartsAreCountedOncePerProcessPerPopupAndReadBackByTheNextProcess()
    {
        var first = new PopupManager(preferences);
        first.RegisterPopup(new ScriptedPopup("a"));
        first.IncrementAppStartCount();
        first.IncrementAppStartCount();

        var second = new PopupManager(preferences);
        second.RegisterPopup(new ScriptedPopup("a"));
        second.RegisterPopup(new ScriptedPopup("b"));
        second.IncrementAppStartCount();

        Assert.Equal(1, first.AppStartCountOf("a"));
        Assert.Equal(2, second.AppStartCountOf("a"));
        Assert.Equal(1, second.AppStartCountOf("b"));
    }

    [Fact]
    public void APopupOfTheSameNameReplacesTheEarlierOneInItsPlace()
    {
        var manager = new PopupManager(preferences);
        manager.RegisterStandardPopups();
        var consent = new ScriptedPopup(StandardPopup.PushPermission);

        manager.RegisterPopup(consent);

        Assert.Equal(
            [StandardPopup.Tracking, StandardPopup.PushPermission, StandardPopup.PushOptInRetry, StandardPopup.ConsentManagement],
            manager.Popups.Select(popup => popup.Name));
        Assert.Same(consent, manager.Popups[1]);
    }

    [Fact]
    public async Task PopupsShowOneAfterAnotherForTheirTriggerAndAFailingOneIsLoggedAndSkipped()
    {
        using var log = RecordingHostLog.Capture();
        var shown = new List<string>();
        var manager = new PopupManager(preferences);
        manager.RegisterPopup(new ScriptedPopup("first", shown, PopupTriggers.AppStart));
        manager.RegisterPopup(new ScriptedPopup("broken", shown, PopupTriggers.AppStart) { Fails = true });
        manager.RegisterPopup(new ScriptedPopup("game only", shown, PopupTriggers.GameStart));
        manager.RegisterPopup(new ScriptedPopup("last", shown, PopupTriggers.AppStart));

        await manager.ShowPopups(PopupTriggers.AppStart);

        Assert.Equal(["first", "broken", "last"], shown);
        Assert.Contains(log.Lines, line => line.Exception?.Message == "broken popup");
    }

    private sealed class ScriptedPopup(string name, List<string>? shown = null, string? trigger = null) : IPopup
    {
        public string Name => name;

        public bool Fails { get; init; }

        public bool ShouldShow(string asked, PopupCounts counts) => asked == trigger;

        public Task Show()
        {
            shown?.Add(name);
            return Fails ? Task.FromException(new InvalidOperationException("broken popup")) : Task.CompletedTask;
        }
    }
}
