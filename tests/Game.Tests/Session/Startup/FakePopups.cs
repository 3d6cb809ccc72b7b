using Quorvanta.UI;

namespace Game.Tests.Session.Startup;

/// <summary>A popup queue that writes its calls to the trace; showing can be made to fail.</summary>
internal sealed class FakePopups(RecordingTrace trace) : IPopupManager
{
    public bool ShowFails { get; set; }

    public List<string> Registered { get; } = [];

    public void RegisterStandardPopups() => Registered.Add("standard");

    public void RegisterPopup(Popup popup) => Registered.Add(popup.Name);

    public void IncrementAppStartCount() => trace.Step("popups: app start counted");

    public void IncrementGameStartCount() => trace.Step("popups: game start counted");

    public Task ShowPopups(string trigger)
    {
        trace.Step("popups: show " + trigger);
        return ShowFails ? Task.FromException(new InvalidOperationException("popup broke")) : Task.CompletedTask;
    }
}
