using Newtonsoft.Json;

namespace Quorvanta.LiveOps;

/// <summary>
/// Reads a creative's "type" by name and never fails: a newer server may send kinds this client does not know, and
/// one such record must not take the rest of the campaigns answer down with it.
/// </summary>
public sealed class ManifestCreativeTypeConverter : JsonConverter<ManifestCreativeType>
{
    private static readonly (ManifestCreativeType Type, string Name)[] Names =
    [
        (ManifestCreativeType.Offer, "offer"),
        (ManifestCreativeType.Piggy, "piggy"),
        (ManifestCreativeType.PiggyIcon, "piggy_icon"),
        (ManifestCreativeType.Generic, "generic"),
        (ManifestCreativeType.CreativeIcon, "creative_icon"),
        (ManifestCreativeType.ShopCreative, "shop_creative"),
        (ManifestCreativeType.QuitOffer, "quit_offer"),
        (ManifestCreativeType.SequentialOffer, "sequential_offer"),
    ];

    public override ManifestCreativeType ReadJson(JsonReader reader, Type objectType, ManifestCreativeType existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.String)
        {
            var text = (string)reader.Value!;
            return Names.FirstOrDefault(entry => entry.Name == text).Type;
        }

        // Anything else (a number, an object, an array) is skipped whole so the reader stays in step.
        reader.Skip();
        return ManifestCreativeType.None;
    }

    public override void WriteJson(JsonWriter writer, ManifestCreativeType value, JsonSerializer serializer)
    {
        var name = Names.FirstOrDefault(entry => entry.Type == value).Name;
        if (name is null)
        {
            writer.WriteNull();
        }
        else
        {
            writer.WriteValue(name);
        }
    }
}
