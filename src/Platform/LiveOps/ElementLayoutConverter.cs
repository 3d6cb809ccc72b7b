using Host.Logging;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Quorvanta.LiveOps;

/// <summary>
/// Reads a layout element by its "type" into an element with that type's value record; a kind this client does not
/// know reads as a fallback element. An element whose value cannot be read is logged and read as a fallback element
/// too, so one bad element never costs the whole creative.
/// </summary>
public sealed class ElementLayoutConverter : JsonConverter
{
    public const string PictureType = "picture";

    public const string PiggyBankContainerType = "piggy_bank_container";

    public const string OfferContainerType = "offer_container";

    public const string SequentialOffersType = "offer_container_group";

    /// <summary>The value record of each element kind that has one.</summary>
    public static readonly IReadOnlyDictionary<string, Type> ValueTypes = new Dictionary<string, Type>(StringComparer.Ordinal)
    {
        ["text"] = typeof(TextLayoutValue),
        ["text_localised"] = typeof(TextLocalisedLayoutValue),
        [OfferContainerType] = typeof(OfferContainerLayoutValue),
        ["app_link_button"] = typeof(AppLinkButtonLayoutValue),
        ["piggy_offer_container"] = typeof(PiggyOfferContainerLayoutValue),
        [PiggyBankContainerType] = typeof(PiggyBankContainerLayoutValue),
        ["creative_close"] = typeof(CreativeCloseLayoutValue),
        ["timer"] = typeof(TimerLayoutValue),
        [PictureType] = typeof(PictureLayoutValue),
        [SequentialOffersType] = typeof(SequentialOffersLayoutValue),
    };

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
        if (type is null || !ValueTypes.TryGetValue(type, out var valueType))
        {
            return new FallbackElementLayout { Type = type };
        }

        try
        {
            var value = element["value"] is JObject valueObject ? valueObject.ToObject(valueType, serializer) : null;
            var layout = (IElementLayout)Activator.CreateInstance(typeof(ElementLayout<>).MakeGenericType(valueType))!;
            layout.Type = type;
            layout.InternalName = internalName;
            layout.GetType().GetProperty(nameof(ElementLayout<object>.Value))!.SetValue(layout, value);
            return layout;
        }
        catch (JsonException exception)
        {
            HostLog.Error("[QVZLiveOps] The layout element \"" + internalName + "\" of type \"" + type + "\" cannot be read: " + exception.Message);
            return new FallbackElementLayout { Type = type };
        }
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
        if (element is not FallbackElementLayout)
        {
            result["internal_name"] = element.InternalName;
            var elementValue = element.GetType().GetProperty(nameof(ElementLayout<object>.Value))?.GetValue(element);
            if (elementValue is OptInPiggyBankContainerLayoutValue optIn)
            {
                // The opt-in pairing exists only in memory; what goes to a file is the value as the server sent it.
                elementValue = optIn.PiggyBankContainerLayoutValue;
            }

            result["value"] = elementValue is null ? JValue.CreateNull() : JToken.FromObject(elementValue, serializer);
        }

        result.WriteTo(writer);
    }
}
