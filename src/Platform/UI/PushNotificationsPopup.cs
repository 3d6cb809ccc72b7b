/*
 * Decides whether push permission is still open to asking, then runs the request in up to two
 * steps. ShouldShow needs the base check and a status of NotDetermined or Provisional. Show can
 * put a preemptive step, switched on by a remote flag and overridable by subclasses, before the
 * awaited permission request.
 */
using Quorvanta.Core.PushNotifications;

namespace Quorvanta.UI;

/// <summary>Asks for push permission while it is undecided or only provisional.</summary>
public class PushNotificationsPopup : Popup
{
    public const string PopupName = "Allow_Notifications";
    public const string PreemptiveRemoteKey = "should_show_push_preemptive_popup";

    public PushNotificationsPopup(StandardPopupServices services)
    {
        Services = services ?? throw new ArgumentNullException(nameof(services));
    }

    public override string Name => PopupName;

    protected StandardPopupServices Services { get; }

    public override bool ShouldShow(PopupsTriggerConfigHelper.TriggerCondition condition)
    {
        if (!base.ShouldShow(condition))
        {
            return false;
        }

        var status = Services.PushNotifications.PermissionStatus;
        Logger.Info?.Log("[QVZSDK][Popups] > PermissionStatus: " + status + " in [NotDetermined, Provisional]");
        return status is PermissionStatus.NotDetermined or PermissionStatus.Provisional;
    }

    public override async Task Show(string source)
    {
        // With the flag off, the preemptive step is skipped and the request follows at once. With
        // it on, a false answer returns before the request is made.
        if (Services.RemoteConfig.GetBool(PreemptiveRemoteKey) && !await ShowPreemptivePopup())
        {
            return;
        }

        await Services.PushNotifications.AskForPermissionsAsync();
    }

    /// <summary>The step before the system's request; a game may show its own screen here.</summary>
    public virtual Task<bool> ShowPreemptivePopup() => Task.FromResult(true);
}
