using Quorvanta.LiveOps;

namespace Platform.Tests.Fixtures;

/// <summary>
/// A process delegate with the store prices, the rewarded-video state and the purchase outcome a test sets; each
/// purchase waits on a source of its own until the test ends it.
/// </summary>
public sealed class FixtureProcessDelegate : ILiveOpsProcessDelegate
{
    public Dictionary<string, LiveOpsStoreProductMetadata> Prices { get; } = new(StringComparer.Ordinal);

    public bool RewardedVideoCached { get; set; }

    public List<(ShopItem? Item, TaskCompletionSource<bool> Outcome)> Purchases { get; } = [];

    /// <summary>When set, every purchase ends at once with this outcome.</summary>
    public bool? AnswerAtOnce { get; set; }

    public bool HasCachedRewardedVideo() => RewardedVideoCached;

    public Task<bool> MakePurchase(ShopItem? item)
    {
        var outcome = new TaskCompletionSource<bool>(TaskCreationOptions.None);
        Purchases.Add((item, outcome));
        if (AnswerAtOnce is { } answer)
        {
            outcome.SetResult(answer);
        }

        return outcome.Task;
    }

    public LiveOpsStoreProductMetadata GetStoreProductMetadata(string storeProductId) =>
        Prices.TryGetValue(storeProductId, out var metadata) ? metadata : new LiveOpsStoreProductMetadata(null, 0m, null);

    public string GetTranslation(string key) => "delegate:" + key;
}
