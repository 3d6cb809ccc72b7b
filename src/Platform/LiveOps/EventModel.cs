using System.Runtime.Serialization;

namespace Quorvanta.LiveOps;

/// <summary>One live event as the server sends it: its times, kind, parameters and activities.</summary>
[DataContract]
public sealed class EventModel
{
    [DataMember(Name = "event_id")]
    public int Id { get; set; }

    [DataMember(Name = "start_at")]
    public long StartAt { get; set; }

    [DataMember(Name = "end_at")]
    public long? EndAt { get; set; }

    [DataMember(Name = "type_key")]
    public string? TypeKey { get; set; }

    [DataMember(Name = "parameters")]
    public ParametersModel? ParametersModel { get; set; }

    [DataMember(Name = "activities")]
    private List<ActivityModel?>? activities = null;

    /// <summary>The activities of the kinds this client knows, in order.</summary>
    public ActivityModel[] Activities => (activities ?? []).Where(activity => activity is not null && activity.Type != ActivityType.None).Select(activity => activity!).ToArray();
}
