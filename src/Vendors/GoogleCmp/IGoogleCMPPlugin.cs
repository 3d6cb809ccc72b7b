namespace Vendors.GoogleCmp;

/// <summary>
/// The consent-management plugin's four static methods. It answers the refresh and the form as messages to the
/// scene object <see cref="CallbackObjectName"/>.
/// </summary>
public interface IGoogleCMPPlugin
{
    public const string ClassName = "com.quorvanta.googlecmp.GoogleCMPPlugin";
    public const string CallbackObjectName = "GoogleCMPCallback";
    public const string RefreshFinishedMessage = "OnRequestConsentInfoUpdateFinished";
    public const string FormFinishedMessage = "OnFormPresentationFinished";

    bool ValidateIntegration();

    bool GetConsentRequired();

    void ShowCMPPopup();

    bool GetRequestConsentInfoUpdateFinished();
}
