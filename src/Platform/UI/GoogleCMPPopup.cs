/*
 * Decides when the consent platform's form is due and turns its answer into the stored GDPR
 * consent. Both the app-start count and the decision to show read ConsentRequired afresh, once the
 * base class has agreed. Show then logs the view, waits for the form and copies its result to
 * DataRegulations.
 */
namespace Quorvanta.UI;

/// <summary>The consent platform's form, while the platform says consent is required.</summary>
public sealed class GoogleCMPPopup : Popup
{
    public const string PopupName = "Google_CMP";

    private readonly StandardPopupServices services;

    public GoogleCMPPopup(StandardPopupServices services)
    {
        this.services = services ?? throw new ArgumentNullException(nameof(services));
    }

    public override string Name => PopupName;

    public override bool IncrementAppStartCount() => base.IncrementAppStartCount() && services.Consent.ConsentRequired;

    public override bool ShouldShow(PopupsTriggerConfigHelper.TriggerCondition condition)
    {
        if (!base.ShouldShow(condition))
        {
            return false;
        }

        var required = services.Consent.ConsentRequired;
        Logger.Info?.Log("[QVZSDK][Popups] > ConsentRequired: " + (required ? "True" : "False"));
        return required;
    }

    public override async Task Show(string source)
    {
        var payload = new Dictionary<string, object?> { ["type"] = "google_cmp_popup" };
        Logger.Info?.Log("[QVZSDK][Popups] GoogleCMPPopup.Show(" + source + ")");
        services.Analytics.LogEvent("GDPR_View", payload);
        await services.Consent.ShowPopup();
        var consent = services.Consent.TCStringHasConsent;
        Logger.Info?.Log("[QVZSDK][Popups] GoogleCMPPopup.Show(" + source + ") Consent: " + (consent ? "True" : "False"));
        // Stored for a refusal too, so a false replaces an earlier true; only a yes goes on to log
        // GDPR_Consent, with the TC string added to the payload.
        services.DataRegulations.GDPRConsentStatus = consent;
        if (consent)
        {
            payload["tcstring"] = services.Consent.TCString;
            services.Analytics.LogEvent("GDPR_Consent", payload);
        }
    }
}
