using Newtonsoft.Json.Linq;

namespace Quorvanta.LiveOps;

/// <summary>A named event reported to the LiveOps server, with its arguments as JSON values.</summary>
public interface ILiveOpsTrigger
{
    string Name { get; }

    Dictionary<string, JToken?>? Arguments { get; }
}
