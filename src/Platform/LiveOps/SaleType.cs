using System.Runtime.Serialization;

namespace Quorvanta.LiveOps;

/// <summary>What a shop item's sale changes.</summary>
/// <remarks>A text that names no value reads as <see cref="None"/>.</remarks>
[Newtonsoft.Json.JsonConverter(typeof(NamedEnumConverter))]
public enum SaleType
{
    None = 0,
    [EnumMember(Value = "price_cut")]
    PriceCut = 1,
    [EnumMember(Value = "more_value")]
    MoreValue = 2,
    [EnumMember(Value = "extra_amount")]
    ExtraAmount = 3,
}
