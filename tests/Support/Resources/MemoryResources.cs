/*
 * Serves named texts from a dictionary with case-sensitive keys, and parses a record from its text
 * as JSON on each call.
 */
using Host.Resources;
using Newtonsoft.Json;

namespace Support.Resources;

/// <summary>Text resources held in memory, by name.</summary>
public sealed class MemoryResources : IResourceProvider
{
    private readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);

    /// <summary>
    /// Replaces a text already held under the name; returning this instance lets calls be chained.
    /// </summary>
    public MemoryResources Add(string name, string text)
    {
        texts[name] = text;
        return this;
    }

    public string? LoadText(string name) => texts.TryGetValue(name, out var text) ? text : null;

    public T? LoadRecord<T>(string name)
        where T : class
    {
        var text = LoadText(name);
        return text is null ? null : JsonConvert.DeserializeObject<T>(text);
    }

    public bool Exists(string name) => texts.ContainsKey(name);
}
