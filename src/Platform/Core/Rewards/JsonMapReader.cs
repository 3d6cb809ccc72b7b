using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Quorvanta.Core.Rewards;

/// <summary>Typed reads from the free-form JSON maps of reward records; never throws.</summary>
public static class JsonMapReader
{
    public static T? Read<T>(IReadOnlyDictionary<string, JToken?>? map, string key)
    {
        if (map is null || !map.TryGetValue(key, out var value) || value is null)
        {
            return default;
        }

        try
        {
            return value.ToObject<T>();
        }
        catch (Exception exception) when (exception is JsonException or ArgumentException or FormatException or InvalidCastException or OverflowException)
        {
            return default;
        }
    }
}
