using System.Runtime.Serialization;
using Newtonsoft.Json.Linq;

namespace Quorvanta.LiveOps;

/// <summary>The init call's answer: the shop, the current live events (raw JSON until events are read) and debug options.</summary>
[DataContract]
public sealed class InitResponse : LiveOpsResponse
{
    [DataMember(Name = "events")]
    public List<JToken>? EventModels;

    [DataMember(Name = "debug")]
    public DebugResponse? DebugResponse;
}
