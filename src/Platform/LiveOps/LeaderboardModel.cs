/*
 * Carries one leaderboard record as plain data, with its rewards and bot sets nested.
 */
using System.Runtime.Serialization;

namespace Quorvanta.LiveOps;

/// <summary>A leaderboard played out on the client.</summary>
[DataContract]
public sealed class LeaderboardModel
{
    [DataMember(Name = "id")]
    public int Id { get; set; }

    [DataMember(Name = "win_flow_animation")]
    public bool WinFlowAnimation { get; set; }

    /// <summary>
    /// Both the list and its entries can be null, so readers must check each.
    /// </summary>
    [DataMember(Name = "ranked_rewards")]
    public List<RankedRewardsModel?>? RankedRewards { get; set; }

    [DataMember(Name = "bot_sets")]
    public List<LeaderboardBotModel?>? Bots { get; set; }
}
