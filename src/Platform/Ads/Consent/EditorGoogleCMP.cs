namespace Quorvanta.Ads.Consent;

/// <summary>The desktop has no consent platform: no form is ever required and the refresh counts as finished.</summary>
public sealed class EditorGoogleCMP : IGoogleCMP
{
    public bool ValidateIntegration() => true;

    public bool ConsentRequired() => false;

    public void ShowPopup()
    {
    }

    public bool RequestConsentInfoUpdateFinished() => true;
}
