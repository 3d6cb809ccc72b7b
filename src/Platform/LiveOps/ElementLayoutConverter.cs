using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Quorvanta.LiveOps;

/// <summary>
/// Reads a layout element by its "type": a picture gets its typed value; the other kinds of popup element keep their
/// value as it came, so it is written back unchanged; a kind this client does not know reads as a fallback element.
/// </summary>
public sealed class ElementLayoutConverter : JsonConverter
{
    /// <summary>The element kinds whose value records exist; all but the picture are kept raw here.</summary>
    private static readonly HashSet<string> KnownTypes = new(StringComparer.Ordinal)
    {
        "text", "text_localised", "offer_container", "app_link_button", "piggy_offer_container", "piggy_bank_container",
        "creative_close", "timer", "picture", "offer_container_group",
    };

    public const string PictureType = "picture";

    public override bool CanConvert(Type objectType) => objectType == typeof(IElementLayout);

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        var token = JToken.ReadFrom(reader);
        if (token is not JObject element)
        {
            return null;
        }

        var type = element["type"] is JValue { Type: JTokenType.String } typeValue ? (string)typeValue! : null;
        var internalName = element["internal_name"] is JValue { Type: JTokenType.String } nameValue ? (string)nameValue! : null;
        if (type == PictureType)
        {
            var value = element["value"] as JObject;
            return new ElementLayout<PictureLayoutValue>
            {
                Type = type,
                InternalName = internalName,
                Value = value is null ? null : new PictureLayoutValue { Url = value["url"] is JValue { Type: JTokenType.String } url ? (string)url! : null },
            };
        }

        if (type is not null && KnownTypes.Contains(type))
        {
            return new ElementLayout<JToken> { Type = type, InternalName = internalName, Value = element["value"]?.DeepClone() };
        }

        return new FallbackElementLayout { Type = type };
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        var element = (IElementLayout?)value;
        if (element is null)
        {
            writer.WriteNull();
            return;
        }

        var result = new JObject { ["type"] = element.Type };
        switch (element)
        {
            case ElementLayout<PictureLayoutValue> picture:
                result["internal_name"] = picture.InternalName;
                result["value"] = picture.Value is null ? JValue.CreateNull() : new JObject { ["url"] = picture.Value.Url };
                break;
            case ElementLayout<JToken> raw:
                result["internal_name"] = raw.InternalName;
                result["value"] = raw.Value?.DeepClone() ?? JValue.CreateNull();
                break;
        }

        result.WriteTo(writer);
    }
}
