using Host.Preferences;
using Quorvanta.Core.Extensions;

namespace Quorvanta.Core.PushNotifications.Permissions;

/// <summary>
/// The permission's common part: the last announced status is kept in the preferences, and a change is announced
/// once, at start-up and whenever the app regains focus (the user may have changed it in the system settings).
/// </summary>
public abstract class EnginePushNotificationsPermissions : IPushNotificationsPermissions
{
    public const string CachedPermissionStatusKey = "QVZ_PushNotifications_CachedPermissionStatus";

    private readonly PushNotificationsLifecycleHelper focus;
    private Action<PermissionStatus>? permissionStatusChanged;

    protected EnginePushNotificationsPermissions(IPreferencesStore preferences, PushNotificationsLifecycleHelper focus)
    {
        Preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
        this.focus = focus ?? throw new ArgumentNullException(nameof(focus));
    }

    public virtual event Action<PermissionStatus>? PermissionStatusChanged
    {
        add => permissionStatusChanged += value;
        remove => permissionStatusChanged -= value;
    }

    public PermissionStatus CachedPermissionStatus
    {
        get => (PermissionStatus)Preferences.GetInt(CachedPermissionStatusKey, (int)PermissionStatus.NotDetermined);
        private set => Preferences.SetInt(CachedPermissionStatusKey, (int)value);
    }

    public abstract PermissionStatus PermissionStatus { get; }

    protected IPreferencesStore Preferences { get; }

    public virtual void Init()
    {
        CheckPermissionStatusChanged(PermissionStatus);
        focus.OnFocusChanged += hasFocus =>
        {
            if (hasFocus)
            {
                CheckPermissionStatusChanged(PermissionStatus);
            }
        };
    }

    public abstract Task<PermissionStatus> RequestPermission();

    /// <summary>Stores and announces <paramref name="status"/> when it differs from the last one announced.</summary>
    protected void CheckPermissionStatusChanged(PermissionStatus status)
    {
        if (status == CachedPermissionStatus)
        {
            return;
        }

        CachedPermissionStatus = status;
        permissionStatusChanged.SafeInvoke(status);
    }
}
