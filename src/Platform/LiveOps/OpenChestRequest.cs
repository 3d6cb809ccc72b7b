using System.Runtime.Serialization;

namespace Quorvanta.LiveOps;

/// <summary>The common body with the chests to open.</summary>
[DataContract]
public sealed class OpenChestRequest : LiveOpsRequest
{
    [DataMember(Name = "chests", Order = 100)]
    public List<ChestRequestModel>? Chests { get; set; }
}
