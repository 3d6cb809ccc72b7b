using Host.Logging;
using Vendors.Android;

namespace Quorvanta.Core.PushNotifications.Remote;

/// <summary>
/// The receiver object "NotificationManagerCallbacksBehaviour" whose methods the push notification manager calls
/// by name with one text. The live one, kept for the life of the process, is the one most recently made.
/// </summary>
public sealed class NotificationManagerCallbacksBehaviour
{
    public const string ObjectName = PushReceiverMessage.ReceiverName;

    private static NotificationManagerCallbacksBehaviour? live;

    public NotificationManagerCallbacksBehaviour()
    {
        live = this;
    }

    public event Action<string>? MessageReceived;

    public event Action<string>? TokenReceived;

    public event Action? TokenFailedToReceive;

    /// <summary>Routes a call of the library to the live receiver; calls for other objects or unknown methods are dropped.</summary>
    public static void Deliver(string objectName, string methodName, string argument)
    {
        if (objectName != ObjectName || live is not { } receiver)
        {
            return;
        }

        switch (methodName)
        {
            case PushReceiverMessage.MessageReceived:
                receiver.OnMessageReceived(argument);
                break;
            case PushReceiverMessage.TokenReceived:
                receiver.OnTokenReceived(argument);
                break;
            case PushReceiverMessage.TokenFailedToReceive:
                receiver.OnTokenFailedToReceive();
                break;
            default:
                HostLog.Warning("[QVZSDK][PushNotifications] The receiver has no method \"" + methodName + "\"");
                break;
        }
    }

    public void OnMessageReceived(string json) => MessageReceived?.Invoke(json);

    public void OnTokenReceived(string token) => TokenReceived?.Invoke(token);

    public void OnTokenFailedToReceive() => TokenFailedToReceive?.Invoke();
}
