namespace Support.Ads;

/// <summary>The two full-screen formats a provider serves.</summary>
public enum AdFormat
{
    Interstitial,
    RewardedVideo,
}
