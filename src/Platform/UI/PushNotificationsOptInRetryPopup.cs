/*
 * Pairs a status check with a two-button native popup whose yes answer opens the system's
 * notification settings. ShouldShow passes only when the base popup's check passes and the
 * permission status is Denied. Show takes its four texts from localization keys with English
 * defaults and awaits the answer. It doesn't read the permission again, so the Denied condition
 * holds only if the caller asks ShouldShow first.
 */
using Quorvanta.Core.PushNotifications;

namespace Quorvanta.UI;

/// <summary>Leads a player who denied push notifications to the system's notification settings.</summary>
public sealed class PushNotificationsOptInRetryPopup : Popup
{
    public const string PopupName = "PushNotifications_Retry_OptIn";
    public const string TitleKey = "Native/PushRetryOptIn_title";
    public const string BodyKey = "Native/PushRetryOptIn_body";
    public const string YesKey = "Native/PushRetryOptIn_yes";
    public const string NoKey = "Native/PushRetryOptIn_no";
    public const string DefaultTitle = "Notifications not Available";
    public const string DefaultBody = "You have previously denied Notifications. Please go to settings to enable.";
    public const string DefaultYes = "Settings";
    public const string DefaultNo = "Cancel";

    private readonly StandardPopupServices services;

    public PushNotificationsOptInRetryPopup(StandardPopupServices services)
    {
        this.services = services ?? throw new ArgumentNullException(nameof(services));
    }

    public override string Name => PopupName;

    public override bool ShouldShow(PopupsTriggerConfigHelper.TriggerCondition condition)
    {
        // The base check comes first, so a popup refused there neither reads the permission status
        // nor logs it.
        if (!base.ShouldShow(condition))
        {
            return false;
        }

        var status = services.PushNotifications.PermissionStatus;
        Logger.Info?.Log("[QVZSDK][Popups] > PermissionStatus: " + status + " in [Denied]");
        // PushNotificationsPopup accepts NotDetermined and Provisional instead, so a single status
        // never satisfies both popups.
        return status == PermissionStatus.Denied;
    }

    public override async Task Show(string source)
    {
        var yes = await services.NativePopups.ShowPopup(
            LocalizationHelper.GetLocalizedStringWithDefaultValue(TitleKey, DefaultTitle, null, null),
            LocalizationHelper.GetLocalizedStringWithDefaultValue(BodyKey, DefaultBody, null, null),
            LocalizationHelper.GetLocalizedStringWithDefaultValue(YesKey, DefaultYes, null, null),
            LocalizationHelper.GetLocalizedStringWithDefaultValue(NoKey, DefaultNo, null, null));
        // A no answer ends here with nothing changed.
        if (yes)
        {
            services.PushNotifications.OpenNativeNotificationSettings();
        }
    }
}
