namespace Quorvanta.LiveOps;

/// <summary>Keeps every successful campaigns answer in the lasting-creatives file, purchase-intent tokens emptied.</summary>
public sealed class LastingCreativeCacheDistributor(IDataCache<LiveOpsCampaignsResponse> dataCache) : IResponseDistributor<LiveOpsCampaignsResponse>
{
    public void Distribute(LiveOpsCampaignsResponse response) => dataCache.CacheData(IntentTokens.ForFile(response)?.ToObject<LiveOpsCampaignsResponse>());
}
