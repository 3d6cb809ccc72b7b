using System.Runtime.Serialization;

namespace Quorvanta.LiveOps;

/// <summary>The data of a piggy-bank answer: the current bank, when the user has one.</summary>
[DataContract]
public sealed class PiggyBankResponse : LiveOpsResponse
{
    [DataMember(Name = "piggy_bank")]
    public PiggyBankModel? piggy_bank;
}
