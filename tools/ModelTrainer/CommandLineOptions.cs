/*
 * Splits the argument list into name and value strings once, in the constructor, and converts a
 * value only when a caller asks for it by type. Lookups also note the name as read, and
 * RejectUnknown reports the given names that were never noted. It must therefore run after the
 * last lookup, or it rejects valid options not yet asked for.
 */
using System.Globalization;

namespace ModelTrainer;

/// <summary>"--name value" pairs after the command word; an unknown or repeated name, or a missing value, is an error.</summary>
public sealed class CommandLineOptions
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    private readonly HashSet<string> read = new(StringComparer.Ordinal);

    public CommandLineOptions(IReadOnlyList<string> arguments)
    {
        // Steps by pairs, so the value is taken as it stands even when it starts with dashes:
        // "--seed -5" stores "-5" under "seed".
        for (var index = 0; index < arguments.Count; index += 2)
        {
            var name = arguments[index];
            if (!name.StartsWith("--", StringComparison.Ordinal) || index + 1 >= arguments.Count)
            {
                throw new ArgumentException("Expected \"--name value\" at \"" + name + "\".");
            }

            if (!values.TryAdd(name[2..], arguments[index + 1]))
            {
                throw new ArgumentException("\"" + name + "\" is given twice.");
            }
        }
    }

    public string Text(string name, string? fallback = null)
    {
        read.Add(name);
        // Without a fallback the option is required.
        return values.TryGetValue(name, out var value) ? value : fallback ?? throw new ArgumentException("\"--" + name + "\" is required.");
    }

    /// <summary>
    /// The fallback covers only an absent option; a malformed or too large value throws.
    /// </summary>
    public int Integer(string name, int fallback) =>
        values.ContainsKey(name) ? int.Parse(Text(name), NumberStyles.Integer, CultureInfo.InvariantCulture) : Skip(name, fallback);

    public float Number(string name, float fallback) =>
        values.ContainsKey(name) ? float.Parse(Text(name), NumberStyles.Float, CultureInfo.InvariantCulture) : Skip(name, fallback);

    /// <summary>
    /// Empty parts are dropped: "3, 5,,7" gives 3, 5, 7, and "," gives an empty array, not the
    /// fallback.
    /// </summary>
    public int[] Integers(string name, int[] fallback) =>
        values.ContainsKey(name)
            ? [.. Text(name).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(part => int.Parse(part, NumberStyles.Integer, CultureInfo.InvariantCulture))]
            : Skip(name, fallback);

    /// <summary>Fails on any option that no one asked for, which is most often a typing mistake.</summary>
    public void RejectUnknown()
    {
        var unknown = values.Keys.Where(name => !read.Contains(name)).ToList();
        if (unknown.Count > 0)
        {
            throw new ArgumentException("Unknown option(s): " + string.Join(", ", unknown.Select(name => "--" + name)) + ".");
        }
    }

    private T Skip<T>(string name, T fallback)
    {
        read.Add(name);
        return fallback;
    }
}
