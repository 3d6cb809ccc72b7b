namespace Quorvanta.LiveOps;

/// <summary>
/// While the init call has not yet succeeded the catalogue comes from the shop file and nothing is sent; afterwards
/// it is asked of the server, and whatever catalogue the user then holds is written to the file.
/// </summary>
public sealed class CacheProxyShopLoader(IShopLoader shopLoader, RequestToken initRequestToken, LiveOpsUser liveOpsUser, IShopCache shopCache, ILiveOpsLogger logger) : IShopLoader
{
    public async Task LoadShopAsync()
    {
        if (!initRequestToken.Free)
        {
            logger.Log("[QVZLiveOps] Init request in progress, load shop from cache.");
            liveOpsUser.Shop = shopCache.LoadShop();
            liveOpsUser.LastShopRequestWasSuccessful = false;
            return;
        }

        logger.Log("[QVZLiveOps] Init request was successful, request shop from server.");
        await shopLoader.LoadShopAsync();
        shopCache.CacheShop(liveOpsUser.Shop);
    }
}
