using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Quorvanta.Core.Config;

/// <summary>
/// One layer of remote configuration: top-level key to value. Objects and arrays are held as JSON nodes
/// that can be walked further; top-level scalars as plain text, 64-bit integer, double or bool; a JSON null
/// as null, which makes the key fall through to the next layer.
/// </summary>
public sealed class RemoteConfigLayer
{
    private static readonly JsonSerializerSettings ParseSettings = new()
    {
        // Configuration texts that happen to look like dates stay texts.
        DateParseHandling = DateParseHandling.None,
    };

    private readonly Dictionary<string, object?> values;

    public RemoteConfigLayer()
        : this(new Dictionary<string, object?>())
    {
    }

    public RemoteConfigLayer(IDictionary<string, object?> values)
    {
        this.values = new Dictionary<string, object?>(values.Count, StringComparer.Ordinal);
        foreach (var (key, value) in values)
        {
            this.values[key] = Normalize(value);
        }
    }

    public static RemoteConfigLayer Empty => new();

    public IReadOnlyDictionary<string, object?> Values => values;

    /// <summary>Parses a JSON object text; a text that is not a JSON object throws a <see cref="JsonException"/>.</summary>
    public static RemoteConfigLayer Parse(string json)
    {
        var parsed = JsonConvert.DeserializeObject<JToken>(json, ParseSettings);
        if (parsed is not JObject obj)
        {
            throw new JsonSerializationException("Remote configuration must be a JSON object.");
        }

        return FromObject(obj);
    }

    public static RemoteConfigLayer FromObject(JObject obj)
    {
        var values = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var property in obj.Properties())
        {
            values[property.Name] = property.Value;
        }

        return new RemoteConfigLayer(values);
    }

    public static RemoteConfigLayer FromTokens(IReadOnlyDictionary<string, JToken?> tokens)
    {
        var values = new Dictionary<string, object?>(tokens.Count, StringComparer.Ordinal);
        foreach (var (key, value) in tokens)
        {
            values[key] = value;
        }

        return new RemoteConfigLayer(values);
    }

    /// <summary>The layer as a JSON object, the form in which it is stored.</summary>
    public JObject ToJObject()
    {
        var obj = new JObject();
        foreach (var (key, value) in values)
        {
            obj[key] = value is JToken token ? token.DeepClone() : value is null ? JValue.CreateNull() : JToken.FromObject(value);
        }

        return obj;
    }

    /// <summary>
    /// Walks the key path through this layer. Yields nothing for a missing top-level key, a missing member,
    /// a scalar met before the last segment, or a top-level null.
    /// </summary>
    public bool TryGetValue(IReadOnlyList<string> path, out object? value)
    {
        value = null;
        if (path.Count == 0 || !values.TryGetValue(path[0], out var current) || current is null)
        {
            return false;
        }

        for (var i = 1; i < path.Count; i++)
        {
            if (current is not JToken node || !TryStep(node, path[i], out var next))
            {
                return false;
            }

            current = next;
        }

        value = current;
        return true;
    }

    private static bool TryStep(JToken node, string segment, out JToken? next)
    {
        next = node switch
        {
            JObject obj => obj.TryGetValue(segment, StringComparison.Ordinal, out var member) ? member : null,
            JArray array when int.TryParse(segment, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var index) && index < array.Count => array[index],
            _ => null,
        };
        return next is not null;
    }

    private static object? Normalize(object? value) => value switch
    {
        JValue { Type: JTokenType.Null or JTokenType.Undefined } => null,
        JValue scalar => NormalizeScalar(scalar.Value),
        JToken node => node,
        _ => NormalizeScalar(value),
    };

    private static object? NormalizeScalar(object? scalar) => scalar switch
    {
        int i => (long)i,
        short s => (long)s,
        byte b => (long)b,
        float f => (double)f,
        decimal d => (double)d,
        System.Numerics.BigInteger big => (double)big,
        DateTime time => time.ToString("o", System.Globalization.CultureInfo.InvariantCulture),
        _ => scalar,
    };
}
