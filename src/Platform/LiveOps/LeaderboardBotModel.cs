/*
 * Carries one bot set as plain data under the wire names in its attributes; a key missing from the
 * record leaves its number at zero.
 */
using System.Runtime.Serialization;

namespace Quorvanta.LiveOps;

/// <summary>One set of leaderboard bots and its range.</summary>
[DataContract]
public sealed class LeaderboardBotModel
{
    [DataMember(Name = "set_number")]
    public int SetNumber { get; set; }

    [DataMember(Name = "bots_number")]
    public int BotsNumber { get; set; }

    [DataMember(Name = "minimum_range")]
    public int MinimumRange { get; set; }

    [DataMember(Name = "maximum_range")]
    public int MaximumRange { get; set; }
}
