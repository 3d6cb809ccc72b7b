/*
 * Forwards consent calls unchanged to the plugin, holding no state beyond that reference.
 */
using Vendors.GoogleCmp;

namespace Quorvanta.Ads.Consent;

/// <summary>The device's consent platform through its plugin's static methods.</summary>
public sealed class AndroidGoogleCMP(IGoogleCMPPlugin plugin) : IGoogleCMP
{
    private readonly IGoogleCMPPlugin plugin = plugin ?? throw new ArgumentNullException(nameof(plugin));

    public bool ValidateIntegration() => plugin.ValidateIntegration();

    public bool ConsentRequired() => plugin.GetConsentRequired();

    /// <summary>
    /// The answer arrives separately, through GoogleCMPCallback.
    /// </summary>
    public void ShowPopup() => plugin.ShowCMPPopup();

    /// <summary>
    /// Lets GoogleCMPBridge catch a refresh that ended before its receiver existed.
    /// </summary>
    public bool RequestConsentInfoUpdateFinished() => plugin.GetRequestConsentInfoUpdateFinished();
}
