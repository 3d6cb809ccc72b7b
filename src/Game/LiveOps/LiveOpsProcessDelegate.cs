using Quorvanta.Ads.Core;
using Quorvanta.Core.Logging;
using Quorvanta.LiveOps;

namespace Tovalune.LiveOps;

/// <summary>
/// The game's answers to the LiveOps client. The game sells nothing through LiveOps, so a purchase is refused
/// (with an error line) instead of being reported as made.
/// </summary>
public sealed class LiveOpsProcessDelegate(Quorvanta.LiveOps.LiveOps liveOps, IAdManager? adManager) : ILiveOpsProcessDelegate
{
    public Quorvanta.LiveOps.LiveOps LiveOps => liveOps;

    public bool HasCachedRewardedVideo() => adManager?.HasCachedRewardedVideo() ?? false;

    public Task<bool> MakePurchase(ShopItem? item)
    {
        Logger.LogError("[QVZLIVEOPS] MakePurchase: " + (item?.ProductId ?? string.Empty) + ", NOT IMPLEMENTED!");
        return Task.FromResult(false);
    }

    public LiveOpsStoreProductMetadata GetStoreProductMetadata(string storeProductId) => new(null, 0m, null);

    public string GetTranslation(string key) => string.Empty;
}
