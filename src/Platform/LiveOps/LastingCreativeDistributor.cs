using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Quorvanta.LiveOps.CreativeContainers;

namespace Quorvanta.LiveOps;

/// <summary>
/// Keeps the last campaigns answer that had lasting creatives and, when a load asks, replays it (or the file's): a
/// new collection for the container, then every record to the mediator, each item's icon, main and shop in turn.
/// </summary>
public sealed class LastingCreativeDistributor(
    ILastingCreativeModelCompiler compiler,
    LastingCreativeContainer container,
    IDataCache<LiveOpsCampaignsResponse> dataCache,
    ILiveOpsLogger logger) : IResponseDistributor<LiveOpsCampaignsResponse>, ICreativeReceiver
{
    private IMediator<CreativeModel>? mediator;

    public event EventHandler? LastingCreativeModelsAvailable;

    public LiveOpsCampaignsResponse? CachedResponse { get; private set; }

    public void SetCreativeModelReceivedMediator(IMediator<CreativeModel> creativeModelReceivedMediator) => mediator = creativeModelReceivedMediator;

    public void Distribute(LiveOpsCampaignsResponse response)
    {
        if (response.LastingCreatives is null)
        {
            return;
        }

        CachedResponse = response;
        LastingCreativeModelsAvailable?.Invoke(this, EventArgs.Empty);
    }

    public void DistributeCachedResponse()
    {
        var response = CachedResponse ?? dataCache.LoadData();
        var records = (response?.LastingCreatives ?? []).Select(Read).OfType<LastingCreativeModel>().ToList();
        foreach (var record in records)
        {
            compiler.CompileLastingCreativeModel(record);
        }

        container.EnqueueLastingCreatives(records);
        foreach (var record in records)
        {
            foreach (var creative in record.Records())
            {
                mediator?.Notify(this, creative);
            }
        }
    }

    /// <summary>A record read afresh, so each load owns its records; one that does not read, or lacks its icon or popup, is skipped.</summary>
    private LastingCreativeModel? Read(JObject? record)
    {
        if (record is null)
        {
            return null;
        }

        try
        {
            var model = record.ToObject<LastingCreativeModel>();
            if (model?.CreativeModel is null || model.IconCreativeModel is null)
            {
                logger.LogError("[QVZLiveOps][LastingCreative] A lasting creative without its creative or icon is skipped: " + model?.Id);
                return null;
            }

            return model;
        }
        catch (Exception exception) when (exception is JsonException or ArgumentException or InvalidCastException or FormatException or OverflowException)
        {
            logger.LogError("[QVZLiveOps][LastingCreative] A lasting creative record does not read: " + exception.Message);
            return null;
        }
    }
}
