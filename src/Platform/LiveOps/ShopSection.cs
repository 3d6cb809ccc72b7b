using System.Runtime.Serialization;

namespace Quorvanta.LiveOps;

/// <summary>One section of the shop, its items in the order the server lists them.</summary>
[DataContract]
public sealed class ShopSection
{
    [DataMember(Name = "items")]
    public List<ShopItem?>? Items { get; set; }
}
