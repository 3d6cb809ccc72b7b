using System.Runtime.Serialization;

namespace Quorvanta.LiveOps;

/// <summary>Where an item sits in its shop section's grid.</summary>
[DataContract]
public sealed class ShopItemPosition
{
    [DataMember(Name = "row")]
    public int Row { get; set; }

    [DataMember(Name = "column")]
    public int Column { get; set; }
}
