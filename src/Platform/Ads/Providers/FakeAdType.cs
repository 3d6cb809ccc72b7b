namespace Quorvanta.Ads.Providers;

/// <summary>Which kind of ad a fake ad stands for.</summary>
public enum FakeAdType
{
    Rewarded = 0,
    Interstitial = 1,
    Banner = 2,
}
