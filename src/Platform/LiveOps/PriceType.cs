using System.Runtime.Serialization;

namespace Quorvanta.LiveOps;

/// <summary>How a shop item is paid for.</summary>
/// <remarks>A text that names no value reads as <see cref="None"/>.</remarks>
[Newtonsoft.Json.JsonConverter(typeof(NamedEnumConverter))]
public enum PriceType
{
    None = 0,
    [EnumMember(Value = "store_product")]
    PriceReal = 1,
    [EnumMember(Value = "in_game_currency")]
    PriceInGame = 2,
    [EnumMember(Value = "ads")]
    Ads = 3,
    [EnumMember(Value = "cash")]
    Cash = 4,
    [EnumMember(Value = "free")]
    Free = 5,
}
