namespace Vendors.Android;

/// <summary>Names of the receiver object of the push notification manager and of the methods it calls on it.</summary>
public static class PushReceiverMessage
{
    public const string ReceiverName = "NotificationManagerCallbacksBehaviour";
    public const string MessageReceived = "OnMessageReceived";
    public const string TokenReceived = "OnTokenReceived";
    public const string TokenFailedToReceive = "OnTokenFailedToReceive";
}
