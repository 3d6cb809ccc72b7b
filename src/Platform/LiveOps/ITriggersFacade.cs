using Newtonsoft.Json.Linq;

namespace Quorvanta.LiveOps;

/// <summary>Where triggers enter the client: each is queued durably and sent with the next campaigns request.</summary>
public interface ITriggersFacade
{
    TriggerRequest SendTrigger(string name, Dictionary<string, JToken?>? arguments);

    TriggerRequest SendTrigger(ILiveOpsTrigger trigger);

    TriggerRequest[] SendTriggers(ILiveOpsTrigger[] triggers);
}
