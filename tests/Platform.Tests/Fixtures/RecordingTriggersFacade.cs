using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Quorvanta.LiveOps;

namespace Platform.Tests.Fixtures;

/// <summary>A triggers facade that keeps every trigger sent, each as its name and its arguments' compact JSON.</summary>
public sealed class RecordingTriggersFacade : ITriggersFacade
{
    public List<(string Name, string Arguments)> Sent { get; } = [];

    public TriggerRequest SendTrigger(string name, Dictionary<string, JToken?>? arguments)
    {
        Sent.Add((name, JsonConvert.SerializeObject(arguments)));
        return new TriggerRequest();
    }

    public TriggerRequest SendTrigger(ILiveOpsTrigger trigger) => SendTrigger(trigger.Name, trigger.Arguments);

    public TriggerRequest[] SendTriggers(ILiveOpsTrigger[] triggers) => triggers.Select(SendTrigger).ToArray();
}
