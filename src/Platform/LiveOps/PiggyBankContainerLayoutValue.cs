using System.Runtime.Serialization;

namespace Quorvanta.LiveOps;

/// <summary>A piggy-bank element's value: the amounts of the bank.</summary>
[DataContract]
public sealed class PiggyBankContainerLayoutValue
{
    [DataMember(Name = "accumulated_amount")]
    public float AccumulatedAmount { get; set; }

    [DataMember(Name = "max_amount")]
    public float MaxAmount { get; set; }

    [DataMember(Name = "min_break_amount")]
    public float MinAmount { get; set; }
}
