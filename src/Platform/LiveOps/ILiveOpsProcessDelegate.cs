namespace Quorvanta.LiveOps;

/// <summary>What the LiveOps client asks of the game.</summary>
public interface ILiveOpsProcessDelegate
{
    bool HasCachedRewardedVideo();

    /// <summary>Buys the item; true only when the purchase went through.</summary>
    Task<bool> MakePurchase(ShopItem? item);

    LiveOpsStoreProductMetadata GetStoreProductMetadata(string storeProductId);

    string GetTranslation(string key);
}
