/*
 * Maps one goal to its JSON names; only members marked DataMember are serialized, and both the
 * lists and their entries can be null.
 */
using System.Runtime.Serialization;

namespace Quorvanta.LiveOps;

/// <summary>One goal of an objective.</summary>
[DataContract]
public sealed class ObjectiveGoalModel
{
    [DataMember(Name = "objective_settings")]
    public ObjectiveSettingsModel? ObjectiveSettings { get; set; }

    [DataMember(Name = "target")]
    public int Target { get; set; }

    [DataMember(Name = "rewards")]
    public List<CachedItemContent?>? Rewards { get; set; }

    [DataMember(Name = "localisation_keys")]
    public List<LocalisationKey?>? LocalisationKeys { get; set; }
}
