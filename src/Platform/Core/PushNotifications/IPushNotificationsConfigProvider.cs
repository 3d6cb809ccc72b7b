namespace Quorvanta.Core.PushNotifications;

public interface IPushNotificationsConfigProvider
{
    /// <summary>The settings record, or null (already logged) when there is none.</summary>
    PushNotificationsConfig? GetConfig();
}
