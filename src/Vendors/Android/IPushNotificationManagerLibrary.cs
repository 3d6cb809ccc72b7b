namespace Vendors.Android;

/// <summary>
/// "com.quorvanta.pushnotifications.NotificationManager" (the object its static "getInstance" answers): remote
/// push on the device. Its answers go by name to the receiver object "NotificationManagerCallbacksBehaviour":
/// "OnMessageReceived" (the notification's JSON), "OnTokenReceived" (the token) and "OnTokenFailedToReceive".
/// </summary>
public interface IPushNotificationManagerLibrary
{
    /// <summary>"onApplicationFocus".</summary>
    void OnApplicationFocus(bool focused);

    /// <summary>"requestToken": answered later through the receiver.</summary>
    void RequestToken();

    /// <summary>"getLastNotificationIntent": the JSON of the notification that last opened the app, or null.</summary>
    string? GetLastNotificationIntent();
}
