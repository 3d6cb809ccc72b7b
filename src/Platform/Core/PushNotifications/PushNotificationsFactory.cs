using Host;
using Quorvanta.Core.PushNotifications.Local;
using Quorvanta.Core.PushNotifications.Permissions;
using Quorvanta.Core.PushNotifications.Remote;
using Quorvanta.Core.Server;

namespace Quorvanta.Core.PushNotifications;

public static class PushNotificationsFactory
{
    /// <summary>
    /// The module for this platform: one permission object shared by the facade and remote push, local
    /// notifications, the token upload and remote push through the maker's notification manager.
    /// </summary>
    /// <param name="identity">The install's game-server identity; the shared game-server client's when null.</param>
    /// <param name="events">The analytics the events go to, looked up at each event; the platform's when null.</param>
    public static IPushNotifications Create(IGameServerIdentity? identity = null, Func<IPlatformEventLogger>? events = null)
    {
        var serverIdentity = identity ?? new SharedGameServerIdentity();
        var permissions = PushNotificationsPermissionsFactory.Create();
        var local = LocalNotificationsFactory.Create();
        var sender = new PushTokenSender(serverIdentity, PushTokenServers.Default, new Network.EngineHttpClient(), PushLogger.Default);
        var remote = new AndroidRemotePushNotifications(
            permissions,
            serverIdentity,
            () => PushNotificationLibraries.NotificationManager,
            HostServices.Preferences,
            PushNotificationsLifecycleHelper.Instance,
            TimeProvider.System,
            PushLogger.Default);
        return new PushNotifications(
            permissions,
            remote,
            local,
            sender,
            new DefaultAnalyticsDelegate(events ?? (() => SDKCore.Analytics)),
            new ResourcesPushNotificationsConfigProvider(),
            PushLogger.Default);
    }
}
