namespace Quorvanta.Ads.Providers;

/// <summary>The two formats a house video can be shown as.</summary>
public enum QuorvantaAdType
{
    Interstitial = 0,
    RewardedVideo = 1,
}
