/*
 * Connects the app with the permission, remote, local and token-sending parts. Init reads the
 * settings, attaches each handler before starting the part that raises it, and ends with a token
 * upload. From then on token and permission changes can lead to further uploads, received
 * notifications go to analytics, and opened ones go to analytics and then to the subscribers. The
 * last opened notification is kept, so that a subscriber arriving after the app was launched by a
 * tap still gets it.
 */
using Host.Logging;
using Quorvanta.Core.Extensions;

namespace Quorvanta.Core.PushNotifications;

/// <summary>
/// The push-notifications module: wires the permission, remote push, local notifications and the token upload
/// together, uploads the token when it or the permission changes, and reports permission changes and received and
/// opened notifications to analytics. Without its settings record the module stays inert: the parts still answer,
/// but no token is requested or uploaded and no callbacks are wired.
/// </summary>
public sealed class PushNotifications : IPushNotifications
{
    private readonly IPushNotificationsPermissions permissions;
    private readonly IRemotePushNotifications remote;
    private readonly ILocalNotifications local;
    private readonly IPushTokenSender tokenSender;
    private readonly PushLogger logger;
    /// <summary>
    /// A list instead of a plain event, so that a new handler can be called alone with the kept
    /// notification and one handler's exception does not stop the others.
    /// </summary>
    private readonly List<Action<NotificationData>> openedSubscribers = new();
    /// <summary>
    /// Replaced by the next opened notification and not cleared, so a handler that is removed and
    /// added again hears of the same one again.
    /// </summary>
    private NotificationData? cachedOpenedNotificationData;
    private PushNotificationsConfig? config;
    private bool initStarted;

    public PushNotifications(
        IPushNotificationsPermissions permissions,
        IRemotePushNotifications remote,
        ILocalNotifications local,
        IPushTokenSender tokenSender,
        IPushNotificationsAnalyticsDelegate analyticsDelegate,
        IPushNotificationsConfigProvider configProvider,
        PushLogger logger)
    {
        this.permissions = permissions ?? throw new ArgumentNullException(nameof(permissions));
        this.remote = remote ?? throw new ArgumentNullException(nameof(remote));
        this.local = local ?? throw new ArgumentNullException(nameof(local));
        this.tokenSender = tokenSender ?? throw new ArgumentNullException(nameof(tokenSender));
        AnalyticsDelegate = analyticsDelegate ?? throw new ArgumentNullException(nameof(analyticsDelegate));
        ConfigProvider = configProvider ?? throw new ArgumentNullException(nameof(configProvider));
        this.logger = logger ?? throw new ArgumentNullException(nameof(logger));
    }

    /// <summary>A subscriber added while an opened notification is kept hears of it at once.</summary>
    public event Action<NotificationData> OnPushNotificationOpened
    {
        add
        {
            ArgumentNullException.ThrowIfNull(value);
            // Added before the call below, so a handler that unsubscribes itself while it runs is
            // already in the list to be removed.
            openedSubscribers.Add(value);
            if (cachedOpenedNotificationData is { } cached)
            {
                Call(value, cached);
            }
        }

        remove => openedSubscribers.Remove(value);
    }

    public event Action<PermissionStatus>? OnPermissionStatusChanged;

    public string? PushToken => remote.PushToken;

    public string? UserId => remote.UserId;

    public PermissionStatus PermissionStatus => permissions.PermissionStatus;

    public IPushNotificationsAnalyticsDelegate AnalyticsDelegate { get; set; }

    public IPushNotificationsConfigProvider ConfigProvider { get; set; }

    /// <summary>The settings record once <see cref="Init"/> found it.</summary>
    public PushNotificationsConfig? Config => config;

    public void Init()
    {
        // A second start would wire every callback twice.
        if (initStarted)
        {
            return;
        }

        // Set before the settings are looked up, so a call that finds none still uses up the
        // single start; a ConfigProvider assigned afterwards is not asked.
        initStarted = true;
        config = ConfigProvider.GetConfig();
        if (config is null)
        {
            return;
        }

        // The sender starts first because permissions.Init can announce a changed status at once,
        // and the handler for that uploads the token.
        tokenSender.Init();
        remote.OnPushTokenChanged += HandlePushTokenChanged;
        permissions.PermissionStatusChanged += HandlePermissionStatusChanged;
        permissions.Init();
        // The setting decides whether local notifications are reported through this module;
        // local.Init runs either way.
        if (config.HandleLocalNotifications)
        {
            logger.Log("Subscribe on local notifications callbacks");
            local.OnNotificationReceived += HandleNotificationReceived;
            local.OnNotificationOpened += HandleNotificationOpened;
        }

        local.Init();
        remote.OnPushNotificationReceived += HandleNotificationReceived;
        remote.OnPushNotificationOpened += HandleNotificationOpened;
        remote.Init(config);
        // Covers a start at which neither the token nor the permission changed, so that no handler
        // has sent anything.
        tokenSender.SendPushToken(remote.PushToken, permissions.PermissionStatus);
    }

    public void SetupCategories(IEnumerable<CategoryRequest>? categories) => local.SetupCategories(categories);

    public string[] ScheduleNotification(NotificationRequest request, NotificationTimeRequest timeRequest) =>
        local.ScheduleNotification(request, timeRequest);

    public void Cancel(string id) => local.Cancel(id);

    public void CancelAll() => local.CancelAll();

    public async Task<bool> AskForPermissionsAsync()
    {
        logger.Log("Request notification permission");
        var status = await permissions.RequestPermission();
        // Only full authorization counts as granted: Provisional and Ephemeral answer false.
        return status == PermissionStatus.Authorized;
    }

    private static void Call(Action<NotificationData> handler, NotificationData data)
    {
        try
        {
            handler(data);
        }
        catch (Exception exception)
        {
            HostLog.Exception(exception);
        }
    }

    private void HandlePushTokenChanged(string token)
    {
        var status = permissions.PermissionStatus;
        // With the permission denied a new token is not uploaded; it goes up when the status
        // changes to Authorized. While the status is NotDetermined the token is sent along with
        // that status.
        if (status != PermissionStatus.Denied)
        {
            tokenSender.SendPushToken(token, status);
        }
    }

    private void HandlePermissionStatusChanged(PermissionStatus status)
    {
        logger.Log("Permission status changed to " + status);
        OnPermissionStatusChanged.SafeInvoke(status);
        // Denied uploads a null token, Authorized the current one. The other statuses reach the
        // subscribers above but cause no analytics event and no upload.
        switch (status)
        {
            case PermissionStatus.Denied:
                AnalyticsDelegate.LogPermissionDenied();
                tokenSender.SendPushToken(null, PermissionStatus.Denied);
                break;
            case PermissionStatus.Authorized:
                AnalyticsDelegate.LogPermissionAuthorized();
                tokenSender.SendPushToken(remote.PushToken, PermissionStatus.Authorized);
                break;
        }
    }

    private void HandleNotificationReceived(NotificationData data)
    {
        var status = permissions.PermissionStatus;
        // Receipt is reported only while notifications may be shown; an opened one is reported
        // without this check.
        if (status is PermissionStatus.Authorized or PermissionStatus.Provisional)
        {
            logger.Log("Push Notification Received");
            AnalyticsDelegate.LogNotificationReceived(data.Payload);
        }
    }

    private void HandleNotificationOpened(NotificationData data)
    {
        logger.Log("Push Notification Opened.");
        AnalyticsDelegate.LogNotificationOpened(data.Payload);
        // Kept before the loop, so a handler that is subscribed by another handler during it gets
        // the notification on being added. The loop runs over a copy, so such a handler neither
        // breaks the iteration nor is called twice.
        cachedOpenedNotificationData = data;
        foreach (var handler in openedSubscribers.ToArray())
        {
            Call(handler, data);
        }
    }
}
