/*
 * Stores the shop catalogue as JSON under the data folder and reads it back, logging the short
 * text of Shop.ToString both ways.
 */
namespace Quorvanta.LiveOps;

/// <summary>The catalogue file "LiveOps/shop.json"; a missing or unreadable file reads as none.</summary>
public sealed class ShopCache(string dataFolder, ILiveOpsLogger logger) : IShopCache
{
    public string ShopCacheFilePath { get; } = Path.Combine(dataFolder, "LiveOps", "shop.json");

    public Shop? LoadShop()
    {
        var shop = JSON.DeserializeFromFile<Shop>(ShopCacheFilePath, null);
        logger.Log("[QVZLiveOps][Files] Load shop from cache " + shop + ".");
        return shop;
    }

    public void CacheShop(Shop? shop)
    {
        logger.Log("[QVZLiveOps][Files] Cache shop " + shop + ".");
        // Writes the result of IntentTokens.ForFile rather than the shop as given, since files
        // keep purchase-intent tokens empty.
        JSON.SerializeToFile(ShopCacheFilePath, IntentTokens.ForFile(shop), logger);
    }
}
