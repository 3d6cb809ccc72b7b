using Vendors.Android;

namespace Vendors.GoogleCmp;

/// <summary>
/// The consent plugin on a desktop, for exercising the device bridge: it records every call, refreshes when told
/// (<see cref="StartRefresh"/>, answering on the next frame) and answers each form with <see cref="NextTCString"/>
/// on the next frame, through the native message bridge.
/// </summary>
public sealed class DesktopGoogleCMPPlugin(Func<TimeSpan, Task> delay) : IGoogleCMPPlugin
{
    private readonly Func<TimeSpan, Task> delay = delay ?? throw new ArgumentNullException(nameof(delay));

    public List<string> Calls { get; } = new();

    public bool ConsentRequired { get; set; } = true;

    public bool RefreshFinished { get; private set; }

    /// <summary>The consent string the next form answers with.</summary>
    public string NextTCString { get; set; } = string.Empty;

    public bool ValidateIntegration()
    {
        Calls.Add("validateIntegration");
        return true;
    }

    public bool GetConsentRequired()
    {
        Calls.Add("getConsentRequired");
        return ConsentRequired;
    }

    public void ShowCMPPopup()
    {
        Calls.Add("showCMPPopup");
        var answer = NextTCString;
        _ = Answer(IGoogleCMPPlugin.FormFinishedMessage, answer);
    }

    public bool GetRequestConsentInfoUpdateFinished()
    {
        Calls.Add("getRequestConsentInfoUpdateFinished");
        return RefreshFinished;
    }

    /// <summary>The refresh the plugin runs on its own at start-up; it reports the end on the next frame.</summary>
    public Task StartRefresh() => Refresh();

    private async Task Refresh()
    {
        await delay(TimeSpan.Zero);
        RefreshFinished = true;
        NativeMessageBridge.Send(IGoogleCMPPlugin.CallbackObjectName, IGoogleCMPPlugin.RefreshFinishedMessage, "success");
    }

    private async Task Answer(string message, string argument)
    {
        await delay(TimeSpan.Zero);
        NativeMessageBridge.Send(IGoogleCMPPlugin.CallbackObjectName, message, argument);
    }
}
