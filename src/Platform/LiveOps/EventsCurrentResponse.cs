using System.Runtime.Serialization;
using Newtonsoft.Json.Linq;

namespace Quorvanta.LiveOps;

/// <summary>The live events last received; the events themselves stay raw JSON until they are read.</summary>
[DataContract]
public sealed class EventsCurrentResponse
{
    [DataMember(Name = "events")]
    public List<JToken>? Events { get; set; }
}
