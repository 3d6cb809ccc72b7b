namespace Quorvanta.LiveOps;

/// <summary>Acknowledges the creatives of a campaigns answer with one "creative_received" trigger; an answer without creatives sends none.</summary>
public sealed class CampaignCreativesReceivedTriggerDistributor(IServiceLocator serviceLocator) : IResponseDistributor<LiveOpsCampaignsResponse>
{
    public void Distribute(LiveOpsCampaignsResponse response)
    {
        var ids = (response.Creatives ?? [])
            .Select(creative => creative["id"])
            .Where(id => id is not null && id.Type == Newtonsoft.Json.Linq.JTokenType.Integer)
            .Select(id => (int)id!)
            .ToArray();
        if (ids.Length > 0)
        {
            serviceLocator.GetService<ILiveOpsLogger>().Log("[QVZLiveOps] Creative models received(" + ids.Length + ")");
            serviceLocator.GetService<ITriggersFacade>().SendTrigger(new CreativesReceivedTrigger(ids));
        }
    }
}
