using System.Globalization;
using Newtonsoft.Json;

namespace Host.Preferences;

/// <summary>
/// Reads a preferences file entry by entry, so one damaged entry costs only itself: every entry that reads as the
/// kind of its section is kept, the others are named in <see cref="Dropped"/>, and a file that breaks off keeps
/// the entries that stand whole before the cut. Damage in the middle of the file is not a cut: the file is read again
/// past it (<see cref="PreferencesRecoveringReader"/>), keeping every whole entry before and after. Only text that is
/// not a JSON object at all gives nothing.
/// </summary>
internal sealed class PreferencesFileReader
{
    private const string VersionProperty = "version";
    private const string StringsProperty = "strings";
    private const string IntsProperty = "ints";
    private const string FloatsProperty = "floats";

    private readonly List<KeyValuePair<string, object>> entries = new();
    private readonly List<string> dropped = new();

    private PreferencesFileReader()
    {
    }

    /// <summary>False when the text is not a JSON object at all (not JSON, empty, null, an array…).</summary>
    public bool IsPreferences { get; private set; }

    /// <summary>The entries kept, in file order; a key repeated in a later section replaces the earlier value.</summary>
    public IReadOnlyList<KeyValuePair<string, object>> Entries => entries;

    /// <summary>What was dropped, each as the key and its section, such as "\"level\" (ints)".</summary>
    public IReadOnlyList<string> Dropped => dropped;

    public bool HasVersion { get; private set; }

    /// <summary>Where the file breaks off, or null when it reads to its end.</summary>
    public string? Cut { get; private set; }

    /// <summary>Where the file is damaged in its middle, when it was read on past the damage; null otherwise.</summary>
    public string? ReadPast { get; private set; }

    /// <summary>True when anything was lost or missing, so the original deserves keeping aside.</summary>
    public bool IsDamaged => dropped.Count > 0 || !HasVersion || Cut is not null || ReadPast is not null;

    public static PreferencesFileReader Read(string text)
    {
        var result = new PreferencesFileReader();
        using var reader = new JsonTextReader(new StringReader(text))
        {
            DateParseHandling = DateParseHandling.None,
            FloatParseHandling = FloatParseHandling.Double,
        };
        try
        {
            if (!reader.Read() || reader.TokenType != JsonToken.StartObject)
            {
                return result;
            }
        }
        catch (JsonReaderException)
        {
            return result;
        }

        result.IsPreferences = true;
        try
        {
            result.ReadDocument(reader);
        }
        catch (JsonReaderException exception)
        {
            result.Cut = string.Format(CultureInfo.InvariantCulture, "it breaks off at line {0}, position {1}", exception.LineNumber, exception.LinePosition);
            result.ReadOnPastTheDamage(text);
        }

        return result;
    }

    // The strict reader stopped; where the rest of the file still holds entries, they are read too.
    private void ReadOnPastTheDamage(string text)
    {
        var recovered = PreferencesRecoveringReader.Read(text);
        if (recovered.Entries.Count <= entries.Count || recovered.Damage.Count == 0)
        {
            return;
        }

        entries.Clear();
        entries.AddRange(recovered.Entries);
        dropped.Clear();
        dropped.AddRange(recovered.Dropped);
        HasVersion = recovered.HasVersion;
        ReadPast = "it is damaged at " + string.Join(" and at ", recovered.Damage.Select(recovered.Place))
            + (recovered.EndsEarly ? " and breaks off before its end" : string.Empty);
        Cut = null;
    }

    private static void Next(JsonTextReader reader)
    {
        if (!reader.Read())
        {
            throw new JsonReaderException("The file ends early", reader.Path, reader.LineNumber, reader.LinePosition, null);
        }
    }

    private void ReadDocument(JsonTextReader reader)
    {
        while (true)
        {
            Next(reader);
            if (reader.TokenType == JsonToken.EndObject)
            {
                return;
            }

            var property = (string)reader.Value!;
            Next(reader);
            switch (property)
            {
                case VersionProperty when reader.TokenType == JsonToken.Integer:
                    HasVersion = true;
                    break;
                case StringsProperty or IntsProperty or FloatsProperty when reader.TokenType == JsonToken.StartObject:
                    ReadSection(reader, property);
                    break;
                case StringsProperty or IntsProperty or FloatsProperty when reader.TokenType == JsonToken.Null:
                    break;
                case VersionProperty or StringsProperty or IntsProperty or FloatsProperty:
                    dropped.Add("\"" + property + "\" (the whole section is not of its kind)");
                    reader.Skip();
                    break;
                default:
                    // Something a later version may add: not ours to judge.
                    reader.Skip();
                    break;
            }
        }
    }

    private void ReadSection(JsonTextReader reader, string section)
    {
        // A number at the very end of a cut file may itself be cut ("12" of "1234"), so a number counts only once
        // the token after it has been read.
        KeyValuePair<string, object>? pending = null;
        while (true)
        {
            Next(reader);
            if (pending is { } whole)
            {
                entries.Add(whole);
                pending = null;
            }

            if (reader.TokenType == JsonToken.EndObject)
            {
                return;
            }

            var key = (string)reader.Value!;
            Next(reader);
            var value = ValueOfKind(reader, section);
            if (value is null)
            {
                dropped.Add("\"" + key + "\" (" + section + ")");
                reader.Skip();
            }
            else if (reader.TokenType == JsonToken.String)
            {
                entries.Add(new(key, value));
            }
            else
            {
                pending = new(key, value);
            }
        }
    }

    internal static object? ValueOfKind(JsonTextReader reader, string section) => (section, reader.TokenType, reader.Value) switch
    {
        (StringsProperty, JsonToken.String, string text) => text,
        (IntsProperty, JsonToken.Integer, long number) when number is >= int.MinValue and <= int.MaxValue => (int)number,
        (FloatsProperty, JsonToken.Integer, long number) => (float)number,
        (FloatsProperty, JsonToken.Float, double number) => (float)number,

        // The writer spells the values JSON has no number for as text.
        (FloatsProperty, JsonToken.String, "NaN") => float.NaN,
        (FloatsProperty, JsonToken.String, "Infinity") => float.PositiveInfinity,
        (FloatsProperty, JsonToken.String, "-Infinity") => float.NegativeInfinity,
        _ => null,
    };
}
