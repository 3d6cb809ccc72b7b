namespace Quorvanta.Ads.Core;

/// <summary>Decides whether an interstitial may be shown for a placement, given its first candidate.</summary>
public interface IInterstitialController
{
    bool ShouldShowForPlacement(string placement, AdInfo? adInfo);
}
