/*
 * Pairs a rank with its rewards; both the list and its entries can be null.
 */
using System.Runtime.Serialization;

namespace Quorvanta.LiveOps;

/// <summary>The rewards of one rank.</summary>
[DataContract]
public sealed class RankedRewardsModel
{
    [DataMember(Name = "rank")]
    public int Rank { get; set; }

    [DataMember(Name = "rewards")]
    public List<CachedItemContent?>? Rewards { get; set; }
}
