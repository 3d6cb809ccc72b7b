namespace Quorvanta.Core.Push;

/// <summary>Makes the push-notifications module; the push package installs its own maker here.</summary>
public static class PushNotificationsFactory
{
    public static Func<IPushNotifications> Create { get; set; } = () => new NoPushNotifications();
}
