using System.Collections.Concurrent;

namespace Host.Drawing;

/// <summary>Material property names turned into ids once, so hot code can set properties without hashing strings.</summary>
public static class ShaderPropertyIds
{
    private static readonly ConcurrentDictionary<string, int> ids = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<int, string> names = new();
    private static int next;

    public static int Get(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return ids.GetOrAdd(name, static key =>
        {
            var id = Interlocked.Increment(ref next);
            names[id] = key;
            return id;
        });
    }

    public static string NameOf(int id) => names.TryGetValue(id, out var name) ? name : string.Empty;
}
