/*
 * Runs up to three consent steps, each switched on by its own remote config flag, and logs what
 * was shown and answered. ShowSequence awaits them in order; the explainer and the pre-emptive
 * question both go through ShowPopup, while the last step calls the device's request and waits for
 * its callback. An accepted explainer can also store the GDPR consent, if the config says so. The
 * steps share no state besides the services, so each can be called alone.
 */
using Quorvanta.Core;
using Quorvanta.Core.Device;

namespace Quorvanta.UI;

/// <summary>The ad-tracking consent sequence: an explainer, a pre-emptive question, then the device's own request.</summary>
public sealed class IDFAPopupsHelper
{
    public const string TypeExplainer = "explainer";
    public const string TypePreEmptive = "pre_emptive";
    public const string TypeNative = "native";
    public const string ExplainerScreenTitleKey = "Native/explainer_title_1";
    public const string ExplainerScreenBodyKey = "Native/explainer_body_1";
    public const string ExplainerScreenYesKey = "Native/explainer_button_1";
    public const string NativeScreenTitleKey = "Native/TrackingUsageDescription_title";
    public const string NativeScreenBodyKey = "Native/TrackingUsageDescription";
    public const string NativeScreenYesKey = "Native/TrackingUsageDescription_yes";
    public const string NativeScreenNoKey = "Native/TrackingUsageDescription_no";
    public const string ScreenName = "IDFA";
    public const string ExplainerGdprType = "att_explainer_popup";

    private readonly StandardPopupServices services;

    public IDFAPopupsHelper(StandardPopupServices services)
    {
        this.services = services ?? throw new ArgumentNullException(nameof(services));
    }

    /// <summary>
    /// The flags are read on each access, and ShowSequence reads each just before its step, so a
    /// config change during one step can still affect the next.
    /// </summary>
    public bool ShouldShowExplainerPopup => services.RemoteConfig.GetBool("ios_idfa_explainer_popup_enabled");

    public bool ExplainerAcceptsGDPR => services.RemoteConfig.GetBool("ios_idfa_explainer_popup_accepts_gdpr");

    public bool ShouldShowPreEmptivePopup => services.RemoteConfig.GetBool("ios_idfa_fake_native_popup_enabled");

    public bool ShouldShowNativePopup => services.RemoteConfig.GetBool("ios_idfa_native_popup_enabled");

    /// <summary>The whole sequence; a declined step ends it.</summary>
    public async Task ShowSequence(string source)
    {
        // A step that is switched off counts as passed, not declined. With the explainer off and
        // the pre-emptive question on, a no to the question returns below and the device is never
        // asked.
        if (ShouldShowExplainerPopup && !await ShowExplainerPopup(source))
        {
            return;
        }

        if (ShouldShowPreEmptivePopup && !await ShowPreEmptivePopup(source))
        {
            return;
        }

        if (ShouldShowNativePopup)
        {
            await ShowNativePopup(source);
        }
    }

    public async Task<bool> ShowExplainerPopup(string source)
    {
        var payload = new Dictionary<string, object?> { ["type"] = ExplainerGdprType };
        // Read once, before the wait, so that the view event, the stored consent and the consent
        // event all follow the same setting even if the config changes while the popup is open.
        var acceptsGdpr = ExplainerAcceptsGDPR;
        if (acceptsGdpr)
        {
            services.Analytics.LogEvent("GDPR_View", payload);
        }

        var title = LocalizationHelper.GetLocalizedString(ExplainerScreenTitleKey, services.RemoteConfig.GetString("ios_idfa_explainer_title_translation_key"), null);
        var body = LocalizationHelper.GetLocalizedString(ExplainerScreenBodyKey, services.RemoteConfig.GetString("ios_idfa_explainer_body_translation_key"), null);
        var button = LocalizationHelper.GetLocalizedString(ExplainerScreenYesKey, services.RemoteConfig.GetString("ios_idfa_explainer_button_translation_key"), null);
        // The null leaves out the no button.
        var accepted = await ShowPopup(source, TypeExplainer, title, body, button, null);
        if (accepted && acceptsGdpr)
        {
            // Reached only by a yes with the setting on; a decline leaves the stored consent as it
            // was.
            services.DataRegulations.GDPRConsentStatus = true;
            services.Analytics.LogEvent("GDPR_Consent", payload);
        }

        return accepted;
    }

    public Task<bool> ShowPreEmptivePopup(string source)
    {
        // These texts are looked up in the device's language, where the explainer passes null for
        // the language.
        var language = services.DeviceLanguage();
        return ShowPopup(
            source,
            TypePreEmptive,
            LocalizationHelper.GetLocalizedString(NativeScreenTitleKey, null, language),
            LocalizationHelper.GetLocalizedString(NativeScreenBodyKey, null, language),
            LocalizationHelper.GetLocalizedString(NativeScreenYesKey, null, language),
            LocalizationHelper.GetLocalizedString(NativeScreenNoKey, null, language));
    }

    /// <summary>One native popup with its shown and answered events; true for yes.</summary>
    public async Task<bool> ShowPopup(string source, string type, string title, string message, string yesText, string? noText)
    {
        LogScreenShow(source, type);
        // A null noText picks the overload with a single button; an empty string would still pick
        // the one with two.
        var accepted = noText is null
            ? await services.NativePopups.ShowPopup(title, message, yesText)
            : await services.NativePopups.ShowPopup(title, message, yesText, noText);
        LogScreenInteraction(type, accepted);
        return accepted;
    }

    /// <summary>Asks the device and waits, a frame at a time, for its answer.</summary>
    public async Task<bool> ShowNativePopup(string source)
    {
        // Null means not answered yet; the callback fills it in, whether it runs during the
        // request or some frames later.
        IDFAPlugin.Status? status = null;
        services.RequestTracking(answer => status = answer);
        LogScreenShow(source, TypeNative);
        // Only the callback ends this wait, so RequestTracking has to call it on every outcome.
        while (status is null)
        {
            await services.NextFrame();
        }

        // Any status but Authorized is logged and returned as a decline.
        var accepted = status == IDFAPlugin.Status.Authorized;
        LogScreenInteraction(TypeNative, accepted);
        if (accepted)
        {
            // The result is discarded, so the answer is returned without waiting for the refresh
            // to finish.
            _ = services.RefreshAdvertisingId();
        }

        return accepted;
    }

    public void LogScreenShow(string source, string type) =>
        services.Analytics.LogEvent(IPlatformAnalytics.ScreenShownEventName, "type", type, null, ScreenName, new Dictionary<string, object?> { ["source"] = source });

    /// <summary>
    /// Here the answer is the event's main value and the step's type goes in the dictionary;
    /// LogScreenShow has the type as its main value and the source in the dictionary.
    /// </summary>
    public void LogScreenInteraction(string type, bool accept) =>
        services.Analytics.LogEvent("Screen_Interaction", "screen_element", accept ? "accept" : "decline", null, ScreenName, new Dictionary<string, object?> { ["type"] = type });
}
