using System.Runtime.Serialization;
using Newtonsoft.Json;

namespace Quorvanta.LiveOps;

/// <summary>One reward item of a live event or a shop product, carried as the server sent it.</summary>
[DataContract]
public class ItemContent
{
    /// <summary>The item type of a gacha chest.</summary>
    public const string GachaChestType = "gacha_box";

    [DataMember(Name = "uuid")]
    public string? Uuid { get; set; }

    [DataMember(Name = "item_type")]
    public string? ItemType { get; set; }

    [DataMember(Name = "quantity")]
    private int quantity;

    [DataMember(Name = "payload", EmitDefaultValue = false)]
    [JsonConverter(typeof(ToStringConverter))]
    public string? Payload { get; set; }

    public long Quantity
    {
        get => quantity;
        set => quantity = checked((int)value);
    }
}
