using System.Runtime.Serialization;

namespace Quorvanta.LiveOps;

/// <summary>An objective activity: its goals and the rewards of reaching them all.</summary>
[DataContract]
public sealed class ObjectiveModel
{
    [DataMember(Name = "id")]
    public int Id { get; set; }

    [DataMember(Name = "rewards")]
    public List<CachedItemContent?>? Rewards { get; set; }

    [DataMember(Name = "objective_goals")]
    public List<ObjectiveGoalModel?>? ObjectiveGoals { get; set; }

    [DataMember(Name = "objective_settings")]
    public ObjectiveSettingsModel? ObjectiveSettings { get; set; }
}
