using System.Runtime.Serialization;

namespace Quorvanta.LiveOps;

/// <summary>The init call's answer: the shop, the current live events and debug options.</summary>
[DataContract]
public sealed class InitResponse : LiveOpsResponse
{
    [DataMember(Name = "events")]
    public List<EventModel?>? EventModels;

    [DataMember(Name = "debug")]
    public DebugResponse? DebugResponse;
}
