namespace Quorvanta.LiveOps;

/// <summary>The lasting-creatives file, read as an answer with no lasting creatives when it gives none.</summary>
public sealed class LastingCreativeDataCacheProxy(IDataCache<LiveOpsCampaignsResponse> dataCache) : IDataCache<LiveOpsCampaignsResponse>
{
    public LiveOpsCampaignsResponse? LoadData() => dataCache.LoadData() ?? new LiveOpsCampaignsResponse { LastingCreatives = [] };

    public void CacheData(LiveOpsCampaignsResponse? value) => dataCache.CacheData(value);
}
