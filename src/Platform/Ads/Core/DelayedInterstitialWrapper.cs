namespace Quorvanta.Ads.Core;

/// <summary>An interstitial request prepared (and allowed by the rules) earlier, shown when the game is ready.</summary>
public sealed class DelayedInterstitialWrapper(AdManager adManager, AdData adData) : IDelayedAdWrapper
{
    private readonly AdManager adManager = adManager ?? throw new ArgumentNullException(nameof(adManager));
    private readonly AdData adData = adData ?? throw new ArgumentNullException(nameof(adData));

    public Task<AdShowResult> Show() => Task.FromResult(adManager.ShowInterstitialInternal(adData));
}
