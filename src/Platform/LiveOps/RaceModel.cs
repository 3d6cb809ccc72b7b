/*
 * Describes a race as data: its target, bots, rewards by rank and activity settings. Lists and
 * their entries can both be null, so readers must check each level.
 */
using System.Runtime.Serialization;

namespace Quorvanta.LiveOps;

/// <summary>A race against bots.</summary>
[DataContract]
public sealed class RaceModel
{
    [DataMember(Name = "id")]
    public uint Id { get; set; }

    [DataMember(Name = "target")]
    public int Target { get; set; }

    /// <summary>
    /// Null means no reference was given, which differs from a reference of 0.
    /// </summary>
    [DataMember(Name = "player_speed_reference")]
    public int? PlayerSpeedReference { get; set; }

    [DataMember(Name = "ranked_rewards")]
    public List<RankedRewardsModel?>? RankedRewards { get; set; }

    [DataMember(Name = "bots")]
    public List<RaceBotModel?>? Bots { get; set; }

    [DataMember(Name = "activity_settings")]
    public ObjectiveSettingsModel? ActivitySettings { get; set; }
}
