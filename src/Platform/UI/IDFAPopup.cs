/*
 * Offers the ad-tracking consent steps as a popup: ShouldShow lets the base class decide first and
 * then checks the device's tracking status, and Show passes the work to the helper.
 */
using Quorvanta.Core.Device;

namespace Quorvanta.UI;

/// <summary>The ad-tracking consent sequence, while the device has not been asked; its count restarts when unscheduled.</summary>
public sealed class IDFAPopup : Popup
{
    public const string PopupName = "IDFA";

    private readonly StandardPopupServices services;

    public IDFAPopup(StandardPopupServices services)
    {
        this.services = services ?? throw new ArgumentNullException(nameof(services));
        Helper = new IDFAPopupsHelper(services);
    }

    public override string Name => PopupName;

    public IDFAPopupsHelper Helper { get; }

    public override bool ResetAppStartCount() => true;

    public override bool ShouldShow(PopupsTriggerConfigHelper.TriggerCondition condition)
    {
        if (!base.ShouldShow(condition))
        {
            return false;
        }

        var status = services.TrackingStatus();
        Logger.Info?.Log("[QVZSDK][Popups] > AuthorizationStatus: " + status + " == NotDetermined");
        // A no in the explainer or pre-emptive step ends the sequence before the device is asked,
        // so it does not settle this status and the popup can qualify again.
        return status == IDFAPlugin.Status.NotDetermined;
    }

    public override Task Show(string source) => Helper.ShowSequence(source);
}
