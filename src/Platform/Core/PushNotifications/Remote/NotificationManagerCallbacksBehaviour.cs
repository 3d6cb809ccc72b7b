using Host.Logging;
using Quorvanta.Core.Device;
using Vendors.Android;

namespace Quorvanta.Core.PushNotifications.Remote;

/// <summary>
/// The receiver object "NotificationManagerCallbacksBehaviour" whose methods the push notification manager calls
/// by name with one text; kept for the life of the process once made.
/// </summary>
public sealed class NotificationManagerCallbacksBehaviour : NativeReceiver
{
    public const string Name = PushReceiverMessage.ReceiverName;

    public NotificationManagerCallbacksBehaviour()
        : base(Name)
    {
    }

    public event Action<string>? MessageReceived;

    public event Action<string>? TokenReceived;

    public event Action? TokenFailedToReceive;

    public void OnMessageReceived(string json) => MessageReceived?.Invoke(json);

    public void OnTokenReceived(string token) => TokenReceived?.Invoke(token);

    public void OnTokenFailedToReceive() => TokenFailedToReceive?.Invoke();

    protected override void Receive(string methodName, string argument)
    {
        switch (methodName)
        {
            case PushReceiverMessage.MessageReceived:
                OnMessageReceived(argument);
                break;
            case PushReceiverMessage.TokenReceived:
                OnTokenReceived(argument);
                break;
            case PushReceiverMessage.TokenFailedToReceive:
                OnTokenFailedToReceive();
                break;
            default:
                HostLog.Warning(PushLogger.Prefix + "The receiver has no method \"" + methodName + "\"");
                break;
        }
    }
}
