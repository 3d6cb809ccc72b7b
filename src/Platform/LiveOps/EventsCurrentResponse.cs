using System.Runtime.Serialization;

namespace Quorvanta.LiveOps;

/// <summary>The current live events: the answer of the events and chest requests, the init answer's events and the events file.</summary>
[DataContract]
public sealed class EventsCurrentResponse
{
    [DataMember(Name = "events")]
    public List<EventModel?>? Events { get; set; }
}
