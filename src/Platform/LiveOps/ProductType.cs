using System.Runtime.Serialization;

namespace Quorvanta.LiveOps;

/// <summary>What a shop item gives.</summary>
/// <remarks>A text that names no value reads as <see cref="None"/>.</remarks>
[Newtonsoft.Json.JsonConverter(typeof(NamedEnumConverter))]
public enum ProductType
{
    None = 0,
    [EnumMember(Value = "cash_product")]
    CashProduct = 1,
    [EnumMember(Value = "game_product")]
    GameProduct = 2,
}
