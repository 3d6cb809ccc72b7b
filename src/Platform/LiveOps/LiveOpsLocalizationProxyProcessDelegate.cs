/*
 * Wraps one process delegate in another of the same interface, so a caller can hold either; the
 * wrapped delegate's tasks, results and exceptions come back as they are.
 */
using Vendors.Localization;

namespace Quorvanta.LiveOps;

/// <summary>Forwards every question to the game's delegate except translations, which come from the localization package.</summary>
public sealed class LiveOpsLocalizationProxyProcessDelegate(ILiveOpsProcessDelegate liveOpsProcessDelegate) : ILiveOpsProcessDelegate
{
    public ILiveOpsProcessDelegate Wrapped => liveOpsProcessDelegate;

    public bool HasCachedRewardedVideo() => liveOpsProcessDelegate.HasCachedRewardedVideo();

    public Task<bool> MakePurchase(ShopItem? item) => liveOpsProcessDelegate.MakePurchase(item);

    public LiveOpsStoreProductMetadata GetStoreProductMetadata(string storeProductId) => liveOpsProcessDelegate.GetStoreProductMetadata(storeProductId);

    /// <summary>
    /// Never reaches the wrapped delegate, so a GetTranslation implemented there has no effect
    /// through this proxy.
    /// </summary>
    public string GetTranslation(string key) => LocalizationManager.GetTranslation(key);
}
