using Host.Cameras;
using Host.Logging;
using Host.UI;
using Quorvanta.Core;
using Quorvanta.Core.DataRegulations;
using Vendors.Browser;

namespace Quorvanta.UI;

/// <summary>
/// A consent screen with one accept button and links in its text. Accepting stores the GDPR consent and closes
/// with true; any other close answers false and stores nothing. A link opens in the browser only when it is an
/// absolute http or https address: the text comes from templates and translations, and anything else (a file,
/// a custom scheme) must never reach the system's opener.
/// </summary>
public class GDPRScreen : UIScreen<EmptyIntent>, IPointerClickHandler
{
    public const string ViewEventName = "GDPR_View";
    public const string ConsentEventName = "GDPR_Consent";

    private readonly Dictionary<string, object?> gdprTypePayload = new() { ["type"] = "gdpr_popup" };

    /// <summary>The label whose links open in the browser.</summary>
    public UIText? Text { get; set; }

    /// <summary>Where the consent is stored; none means the platform's.</summary>
    public DataRegulationsManager? DataRegulations { get; set; }

    /// <summary>Where the screen's events go; none means the platform's analytics.</summary>
    public IPlatformAnalytics? Analytics { get; set; }

    /// <summary>Opens the links; none means the desktop's browser.</summary>
    public IUrlOpener? UrlOpener { get; set; }

    public override void OnScreenLoaded()
    {
        base.OnScreenLoaded();
        (Analytics ?? SDK.Analytics).LogEvent(ViewEventName, gdprTypePayload);
    }

    public virtual void AcceptGDPR()
    {
        closeTaskResult = true;
        (DataRegulations ?? SDK.DataRegulations).GDPRConsentStatus = true;
        (Analytics ?? SDK.Analytics).LogEvent(ConsentEventName, gdprTypePayload);
    }

    public void OnClickAccept()
    {
        AcceptGDPR();
        Close();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (Text is null || (eventData.Camera ?? Camera.Main(Scene)) is not { } camera)
        {
            return;
        }

        if (Text.FindLink(eventData.Position, camera) is not { } link)
        {
            return;
        }

        if (!IsWebAddress(link))
        {
            HostLog.Warning("[GDPR] A link that is not an http or https address was not opened: " + link);
            return;
        }

        (UrlOpener ?? XdgUrlOpener.Current).Open(link);
    }

    /// <summary>Only absolute http and https addresses go to the browser.</summary>
    public static bool IsWebAddress(string link) =>
        Uri.TryCreate(link, UriKind.Absolute, out var address)
        && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(address.Host);
}
