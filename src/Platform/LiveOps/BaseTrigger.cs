using Newtonsoft.Json.Linq;

namespace Quorvanta.LiveOps;

/// <summary>A trigger whose key and arguments its constructor fills.</summary>
public abstract class BaseTrigger : ILiveOpsTrigger
{
    protected BaseTrigger(string name, bool hasArguments)
    {
        Name = name;
        Arguments = hasArguments ? new Dictionary<string, JToken?>(StringComparer.Ordinal) : null;
    }

    public string Name { get; }

    public Dictionary<string, JToken?>? Arguments { get; }

    protected void Set(string key, JToken value) => Arguments![key] = value;
}
