using System.Globalization;
using Newtonsoft.Json;

namespace Tovalune.Rules.Save;

/// <summary>
/// The one serializer of the game's save: compact JSON in the invariant culture, objects creatable through non-public
/// parameterless constructors, and per-type converters looked up in two maps (one for writing, one for reading).
/// </summary>
public sealed class JsonSerializer : ISerializer
{
    private readonly Dictionary<Type, JsonConverter[]> serializationConverters;
    private readonly Dictionary<Type, JsonConverter[]> deserializationConverters;
    private readonly JsonSerializerSettings settings = new()
    {
        Formatting = Formatting.None,
        ConstructorHandling = ConstructorHandling.AllowNonPublicDefaultConstructor,
        Culture = CultureInfo.InvariantCulture,
    };

    public JsonSerializer(Dictionary<Type, JsonConverter[]>? serializationConverters = null, Dictionary<Type, JsonConverter[]>? deserializationConverters = null)
    {
        this.serializationConverters = serializationConverters ?? [];
        this.deserializationConverters = deserializationConverters ?? [];
    }

    public string Serialize(object value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return JsonConvert.SerializeObject(value, SettingsFor(serializationConverters, value.GetType()));
    }

    public T Deserialize<T>(string text) => JsonConvert.DeserializeObject<T>(text, SettingsFor(deserializationConverters, typeof(T)))!;

    /// <summary>
    /// The entries are compared in insertion order with the map's own comparer, so a map keyed by base types (see
    /// <see cref="TypeEqualityComparer"/>) finds the first entry the type matches.
    /// </summary>
    private JsonSerializerSettings SettingsFor(Dictionary<Type, JsonConverter[]> map, Type type)
    {
        foreach (var entry in map)
        {
            if (map.Comparer.Equals(entry.Key, type))
            {
                if (entry.Value.Length == 0)
                {
                    break;
                }

                var copy = new JsonSerializerSettings
                {
                    Formatting = settings.Formatting,
                    ConstructorHandling = settings.ConstructorHandling,
                    Culture = settings.Culture,
                    Converters = [.. entry.Value],
                };
                return copy;
            }
        }

        return settings;
    }
}
