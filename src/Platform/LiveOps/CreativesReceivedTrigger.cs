namespace Quorvanta.LiveOps;

/// <summary>Tells the server which creatives of its answer arrived, so it does not offer them again.</summary>
public sealed class CreativesReceivedTrigger : BaseTrigger
{
    public CreativesReceivedTrigger(IEnumerable<int> creativeIds)
        : base("creative_received", true)
    {
        Set("ids", new Newtonsoft.Json.Linq.JArray(creativeIds.Select(id => (object)id).ToArray()));
    }
}
