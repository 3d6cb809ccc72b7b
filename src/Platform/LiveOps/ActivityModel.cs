using System.Runtime.Serialization;

namespace Quorvanta.LiveOps;

/// <summary>
/// One activity of a live event. Its "type" is kept as the server wrote it, so an activity of a kind this client does
/// not know reads as <see cref="ActivityType.None"/> and still goes back to the events file unchanged.
/// </summary>
[DataContract]
public sealed class ActivityModel
{
    [DataMember(Name = "start_at")]
    public long StartAt { get; set; }

    [DataMember(Name = "end_at")]
    public long? EndAt { get; set; }

    [DataMember(Name = "type")]
    private string? typeText;

    [DataMember(Name = "config_ref")]
    public string? ConfigRef { get; set; }

    [DataMember(Name = "objective")]
    public ObjectiveModel? Objective { get; set; }

    [DataMember(Name = "collection")]
    public CollectionModel? Collection { get; set; }

    [DataMember(Name = "race")]
    public RaceModel? Race { get; set; }

    [DataMember(Name = "client_leaderboard")]
    public LeaderboardModel? Leaderboard { get; set; }

    public ActivityType Type
    {
        get => (ActivityType?)NamedEnumConverter.Parse(typeof(ActivityType), typeText) ?? ActivityType.None;
        set => typeText = NamedEnumConverter.NameOf(value);
    }
}
