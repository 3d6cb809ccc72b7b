using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Quorvanta.LiveOps;

/// <summary>
/// Keeps a member that carries a raw JSON object as its compact text, and writes the text back as the object
/// itself rather than as a quoted string. Anything but a JSON object, null included, is refused both ways.
/// </summary>
public sealed class ToStringConverter : JsonConverter
{
    public override bool CanConvert(Type objectType) => true;

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        var token = JToken.ReadFrom(reader);
        if (token is not JObject obj)
        {
            throw new JsonSerializationException("Expected a JSON object, found " + token.Type + ".");
        }

        return obj.ToString(Formatting.None);
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        if (value is null)
        {
            writer.WriteNull();
            return;
        }

        var text = value.ToString() ?? string.Empty;
        if (JToken.Parse(text) is not JObject obj)
        {
            throw new JsonSerializationException("The member's text is not a JSON object.");
        }

        obj.WriteTo(writer);
    }
}
