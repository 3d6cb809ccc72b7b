using System.Runtime.Serialization;

namespace Quorvanta.LiveOps;

/// <summary>What several answers share: the shop catalogue.</summary>
[DataContract]
public class LiveOpsResponse
{
    [DataMember(Name = "catalog")]
    public Shop? shop;
}
