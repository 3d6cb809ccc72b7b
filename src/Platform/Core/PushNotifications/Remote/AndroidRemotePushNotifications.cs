using Host.Logging;
using Host.Preferences;
using Quorvanta.Core.Extensions;
using Quorvanta.Core.Server;
using Vendors.Android;

namespace Quorvanta.Core.PushNotifications.Remote;

/// <summary>
/// Remote push through the maker's notification manager: asks for the device token (retrying a failed request
/// three times, 3, 6 and 9 seconds later), keeps the token in the preferences, passes on received notifications
/// while posting is authorized, and reports the notification that opened the app once.
/// </summary>
public sealed class AndroidRemotePushNotifications : IRemotePushNotifications
{
    public const string PushTokenKey = "QVZ_AndroidRemotePushNotifications_PushToken";
    public const int MaxTokenRequestRetries = 3;

    private static readonly TimeSpan TokenRetryStep = TimeSpan.FromMilliseconds(3000);

    private readonly IPushNotificationsPermissions permissions;
    private readonly IGameServerIdentity identity;
    private readonly Func<IPushNotificationManagerLibrary> getManager;
    private readonly IPreferencesStore preferences;
    private readonly PushNotificationsLifecycleHelper focus;
    private readonly TimeProvider time;
    private readonly PushLogger logger;
    private IPushNotificationManagerLibrary? manager;
    private int lastNotificationId;
    private int requestTokenAttempts;

    public AndroidRemotePushNotifications(
        IPushNotificationsPermissions permissions,
        IGameServerIdentity identity,
        Func<IPushNotificationManagerLibrary> getManager,
        IPreferencesStore preferences,
        PushNotificationsLifecycleHelper focus,
        TimeProvider time,
        PushLogger logger)
    {
        this.permissions = permissions ?? throw new ArgumentNullException(nameof(permissions));
        this.identity = identity ?? throw new ArgumentNullException(nameof(identity));
        this.getManager = getManager ?? throw new ArgumentNullException(nameof(getManager));
        this.preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
        this.focus = focus ?? throw new ArgumentNullException(nameof(focus));
        this.time = time ?? throw new ArgumentNullException(nameof(time));
        this.logger = logger ?? throw new ArgumentNullException(nameof(logger));
    }

    public event Action<NotificationData>? OnPushNotificationOpened;

    public event Action<NotificationData>? OnPushNotificationReceived;

    public event Action<string>? OnPushTokenChanged;

    /// <summary>The last token the manager gave, kept between runs; null before the first.</summary>
    public string? PushToken => preferences.HasKey(PushTokenKey) ? preferences.GetString(PushTokenKey) : null;

    public string? UserId { get; private set; }

    /// <summary>The receiver the manager answers through; made by the first <see cref="Init"/>.</summary>
    public NotificationManagerCallbacksBehaviour? Receiver { get; private set; }

    public void Init(PushNotificationsConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        Receiver ??= new NotificationManagerCallbacksBehaviour();
        UserId = identity.InstallId;
        manager = getManager();
        manager.OnApplicationFocus(true);
        Receiver.MessageReceived += HandleMessageReceived;
        Receiver.TokenReceived += HandleTokenReceived;
        Receiver.TokenFailedToReceive += HandleTokenFailed;
        manager.RequestToken();
        focus.OnFocusChanged += HandleFocusChanged;
        CheckOpenedNotification();
    }

    private void HandleTokenReceived(string token)
    {
        // The token is a credential: it is stored and passed on, never logged.
        preferences.SetString(PushTokenKey, token);
        OnPushTokenChanged.SafeInvoke(token);
    }

    private void HandleTokenFailed()
    {
        if (requestTokenAttempts >= MaxTokenRequestRetries)
        {
            return;
        }

        var waited = requestTokenAttempts + 1;
        requestTokenAttempts++;
        _ = RequestTokenLater(TokenRetryStep * waited);
    }

    private async Task RequestTokenLater(TimeSpan wait)
    {
        try
        {
            await Task.Delay(wait, time);
            manager?.RequestToken();
        }
        catch (Exception exception)
        {
            HostLog.Exception(exception, "The push token request failed");
        }
    }

    private void HandleMessageReceived(string json)
    {
        var status = permissions.PermissionStatus;
        if (status != PermissionStatus.Authorized)
        {
            logger.Log("Skipping OnPushNotificationReceived, permission status: " + status);
            return;
        }

        OnPushNotificationReceived.SafeInvoke(NotificationJson.Read(json, logger).Data);
    }

    private void HandleFocusChanged(bool hasFocus)
    {
        manager?.OnApplicationFocus(hasFocus);
        if (hasFocus)
        {
            CheckOpenedNotification();
        }
    }

    private void CheckOpenedNotification()
    {
        var json = manager?.GetLastNotificationIntent();
        if (json is null)
        {
            return;
        }

        var (data, id) = NotificationJson.Read(json, logger);
        if (id == lastNotificationId)
        {
            return;
        }

        lastNotificationId = id;
        OnPushNotificationOpened.SafeInvoke(data);
    }
}
