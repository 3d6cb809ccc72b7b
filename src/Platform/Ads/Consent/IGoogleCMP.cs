namespace Quorvanta.Ads.Consent;

/// <summary>The consent-management platform of the device the app runs on.</summary>
public interface IGoogleCMP
{
    bool ValidateIntegration();

    bool ConsentRequired();

    void ShowPopup();

    bool RequestConsentInfoUpdateFinished();
}
