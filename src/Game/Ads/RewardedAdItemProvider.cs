namespace Tovalune.Ads;

/// <summary>Grants an item for a rewarded video. The desktop has no rewarded videos yet: a request shows none and grants nothing.</summary>
public sealed class RewardedAdItemProvider(TovaluneAdManager adManager)
{
    public const string NoRewardedVideoReason = "No rewarded video";

    public TovaluneAdManager AdManager { get; } = adManager ?? throw new ArgumentNullException(nameof(adManager));

    public Task<AdShowResult> RequestRewardedItem(string itemType, string placement, Action<string, int> reward)
    {
        ArgumentNullException.ThrowIfNull(itemType);
        ArgumentNullException.ThrowIfNull(placement);
        ArgumentNullException.ThrowIfNull(reward);
        return Task.FromResult(AdShowResult.Failed(NoRewardedVideoReason));
    }
}
