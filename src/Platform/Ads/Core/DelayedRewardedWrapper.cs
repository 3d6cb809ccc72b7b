namespace Quorvanta.Ads.Core;

/// <summary>A rewarded request prepared earlier, shown when the game is ready.</summary>
public sealed class DelayedRewardedWrapper(AdManager adManager, AdData adData) : IDelayedAdWrapper
{
    private readonly AdManager adManager = adManager ?? throw new ArgumentNullException(nameof(adManager));
    private readonly AdData adData = adData ?? throw new ArgumentNullException(nameof(adData));

    public Task<AdShowResult> Show() => Task.FromResult(adManager.ShowRewardedVideoInternal(adData));
}
