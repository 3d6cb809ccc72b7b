/*
 * Logs each trigger, adds it to the user's queue and then invokes the request handler. The
 * returned handles come from the queue and complete later, once a successful request has carried
 * their trigger.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Quorvanta.LiveOps;

/// <summary>Queues triggers on the user (and so in the queue file) and starts the campaigns loop, which sends them.</summary>
public sealed class TriggersFacade(IRequestHandler sendTriggersRequestHandler, LiveOpsUser liveOpsUser, ILiveOpsLogger logger) : ITriggersFacade
{
    public TriggerRequest SendTrigger(string name, Dictionary<string, JToken?>? arguments)
    {
        var request = PushTrigger(name, arguments);
        sendTriggersRequestHandler.Invoke();
        return request;
    }

    public TriggerRequest SendTrigger(ILiveOpsTrigger trigger) => SendTrigger(trigger.Name, trigger.Arguments);

    public TriggerRequest[] SendTriggers(ILiveOpsTrigger[] triggers)
    {
        // ToArray runs the lazy query here, so the whole batch is queued before the handler starts
        // and can travel in one request. Handles keep the order of the input.
        var requests = triggers.Select(trigger => PushTrigger(trigger.Name, trigger.Arguments)).ToArray();
        sendTriggersRequestHandler.Invoke();
        return requests;
    }

    private TriggerRequest PushTrigger(string name, Dictionary<string, JToken?>? arguments)
    {
        // Null arguments become an empty dictionary, so the log and the queue get an object.
        arguments ??= new Dictionary<string, JToken?>(StringComparer.Ordinal);
        logger.Log("[QVZLiveOps] Trigger \"" + name + "\" -> " + JsonConvert.SerializeObject(arguments, Formatting.None));
        return liveOpsUser.AddTrigger(name, arguments);
    }
}
