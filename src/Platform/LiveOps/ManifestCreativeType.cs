using System.Runtime.Serialization;

namespace Quorvanta.LiveOps;

/// <summary>The kind of a creative, written by name; a name this client does not know reads as <see cref="None"/>.</summary>
[Newtonsoft.Json.JsonConverter(typeof(ManifestCreativeTypeConverter))]
public enum ManifestCreativeType
{
    None = 0,
    [EnumMember(Value = "offer")]
    Offer = 1,
    [EnumMember(Value = "piggy")]
    Piggy = 2,
    [EnumMember(Value = "piggy_icon")]
    PiggyIcon = 3,
    [EnumMember(Value = "generic")]
    Generic = 4,
    [EnumMember(Value = "creative_icon")]
    CreativeIcon = 5,
    [EnumMember(Value = "shop_creative")]
    ShopCreative = 6,
    [EnumMember(Value = "quit_offer")]
    QuitOffer = 7,
    [EnumMember(Value = "sequential_offer")]
    SequentialOffer = 8,
}
