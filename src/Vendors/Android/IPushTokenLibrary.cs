namespace Vendors.Android;

/// <summary>"com.quorvanta.PushTokenUtils": the device push token.</summary>
public interface IPushTokenLibrary
{
    /// <summary>"getPushToken": the token goes to "PushTokenCallback" ("OnPushTokenReceived") when there is one.</summary>
    void GetPushToken();
}
