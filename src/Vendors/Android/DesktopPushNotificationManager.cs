using Host.Preferences;

namespace Vendors.Android;

/// <summary>
/// Remote push on a desktop. No push service reaches a desktop, so no notification ever arrives or opens the
/// game; the token is one made at random for this install the first time it is asked for and kept in the
/// preferences, so the token upload has a stable value to send. Answers arrive on a later turn of the calling
/// thread's context, as the device's would.
/// </summary>
public sealed class DesktopPushNotificationManager : IPushNotificationManagerLibrary
{
    public const string TokenKey = "DesktopPushService_Token";

    private readonly IPreferencesStore preferences;
    private readonly Action<string, string, string> sendMessage;

    /// <param name="sendMessage">Delivers (receiver object name, method name, argument) to the receiver.</param>
    public DesktopPushNotificationManager(IPreferencesStore preferences, Action<string, string, string> sendMessage)
    {
        this.preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
        this.sendMessage = sendMessage ?? throw new ArgumentNullException(nameof(sendMessage));
    }

    public bool HasFocus { get; private set; } = true;

    public void OnApplicationFocus(bool focused) => HasFocus = focused;

    public void RequestToken()
    {
        var token = preferences.GetString(TokenKey, string.Empty);
        if (string.IsNullOrEmpty(token))
        {
            token = "desktop-" + Guid.NewGuid().ToString("N");
            preferences.SetString(TokenKey, token);
        }

        Answer(PushReceiverMessage.TokenReceived, token);
    }

    public string? GetLastNotificationIntent() => null;

    private void Answer(string method, string argument)
    {
        var context = SynchronizationContext.Current;
        if (context is null)
        {
            sendMessage(PushReceiverMessage.ReceiverName, method, argument);
        }
        else
        {
            context.Post(_ => sendMessage(PushReceiverMessage.ReceiverName, method, argument), null);
        }
    }
}
