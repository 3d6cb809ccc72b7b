using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Quorvanta.LiveOps;

/// <summary>
/// Hands every creative record of a campaigns answer, in order, to its mediator. A record that does not read is
/// logged and skipped, so one bad record never takes the others down.
/// </summary>
public sealed class CampaignCreativesDistributor(ILiveOpsLogger logger) : IResponseDistributor<LiveOpsCampaignsResponse>, ICreativeReceiver
{
    private IMediator<CreativeModel>? mediator;

    public void SetCreativeModelReceivedMediator(IMediator<CreativeModel> creativeModelReceivedMediator) => mediator = creativeModelReceivedMediator;

    public void Distribute(LiveOpsCampaignsResponse response)
    {
        response.ReadCreatives = [];
        foreach (var record in response.Creatives ?? [])
        {
            var model = Read(record);
            response.ReadCreatives.Add(model);
            if (model is not null)
            {
                mediator?.Notify(this, model);
            }
        }
    }

    private CreativeModel? Read(JObject? record)
    {
        if (record is null)
        {
            return null;
        }

        try
        {
            return record.ToObject<CreativeModel>();
        }
        catch (Exception exception) when (exception is JsonException or ArgumentException or InvalidCastException or FormatException or OverflowException)
        {
            logger.LogError("[QVZLiveOps][Creative] A creative record does not read: " + exception.Message);
            return null;
        }
    }
}
