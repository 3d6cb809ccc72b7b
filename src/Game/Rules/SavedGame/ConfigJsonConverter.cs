using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Tovalune.Rules.Framework;

namespace Tovalune.Rules.SavedGame;

/// <summary>
/// Reads a saved game configuration back from its JSON object: keys of the map become their types, every other key a
/// plain JSON value (a flag, an integer, a number or a text as written, a token tree for an object or an array).
/// Writing goes through the serializer's default, never through this converter.
/// </summary>
public sealed class ConfigJsonConverter(IReadOnlyDictionary<string, Type> keyTypes) : JsonConverter
{
    public override bool CanWrite => false;

    public override bool CanConvert(Type objectType) => typeof(IConfig).IsAssignableFrom(objectType);

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, Newtonsoft.Json.JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.Null)
        {
            return null;
        }

        // Of a key written twice the first value counts, as for any other entry already present.
        var entries = JObject.Load(reader, new JsonLoadSettings { DuplicatePropertyNameHandling = DuplicatePropertyNameHandling.Ignore });
        var config = new Config();
        foreach (var entry in entries.Properties())
        {
            if (config.ContainsKey(entry.Name))
            {
                continue;
            }

            config[entry.Name] = keyTypes.TryGetValue(entry.Name, out var type)
                ? entry.Value.ToObject(type, serializer)
                : PlainValue(entry.Value);
        }

        return config;
    }

    public override void WriteJson(JsonWriter writer, object? value, Newtonsoft.Json.JsonSerializer serializer) =>
        throw new NotImplementedException("This converted must NOT be used to serialize configs! It should be used to deserialize general dictionaries");

    private static object? PlainValue(JToken token) => token switch
    {
        JValue { Type: JTokenType.Integer } value => value.Value<long>() is var number && number is >= int.MinValue and <= int.MaxValue ? (int)number : number,
        JValue value => value.Value,
        _ => token,
    };
}
