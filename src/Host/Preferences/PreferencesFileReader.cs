using System.Globalization;
using Newtonsoft.Json;

namespace Host.Preferences;

/// <summary>
/// Reads a preferences file entry by entry, so one damaged entry costs only itself: every entry that reads as the
/// kind of its section is kept, the others are named in <see cref="Dropped"/>, and a file that breaks off keeps
/// the entries that stand whole before the cut. Damage in the middle of the file is not a cut: the file is read again
/// past it (<see cref="PreferencesRecoveringReader"/>), keeping every whole entry before and after, and so is a file
/// whose opening brace is damaged. Only text that is not a JSON object at all (nor one missing only its opening) gives
/// nothing.
/// </summary>
internal sealed class PreferencesFileReader
{
    private const string VersionProperty = "version";
    private const string StringsProperty = "strings";
    private const string IntsProperty = "ints";
    private const string FloatsProperty = "floats";

    private readonly List<KeyValuePair<string, object>> entries = new();
    private readonly List<string> dropped = new();
    private readonly List<string> sectionsRead = new();
    private readonly List<string> misnamed = new();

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
    /// <summary>Sections read under a name one letter off their own, such as "\"ixts\" as ints".</summary>
    public IReadOnlyList<string> Misnamed => misnamed;

    public bool IsDamaged => dropped.Count > 0 || !HasVersion || Cut is not null || ReadPast is not null || misnamed.Count > 0;

    public static PreferencesFileReader Read(string text)
    {
        var result = new PreferencesFileReader();
        using var reader = new JsonTextReader(new StringReader(text))
        {
            DateParseHandling = DateParseHandling.None,
            FloatParseHandling = FloatParseHandling.Double,
        };
        bool opens;
        try
        {
            opens = reader.Read() && reader.TokenType == JsonToken.StartObject;
        }
        catch (JsonReaderException)
        {
            opens = false;
        }

        if (!opens)
        {
            // Not an object, or one whose opening brace is damaged: only the document's own members tell them apart.
            result.ReadOnPastTheDamage(text);
            result.IsPreferences = result.ReadPast is not null;
            return result;
        }

        result.IsPreferences = true;
        try
        {
            result.ReadDocument(reader);

            // A brace that closes the document early ("{}" and then the rest) leaves the rest unread.
            if (reader.Read())
            {
                throw new JsonReaderException("The document goes on after its end", reader.Path, reader.LineNumber, reader.LinePosition, null);
            }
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
        if (!recovered.IsDocument || recovered.Damage.Count == 0 || (recovered.Entries.Count <= entries.Count && Cut is not null))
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
                    sectionsRead.Add(property);
                    ReadSection(reader, property);
                    break;
                case StringsProperty or IntsProperty or FloatsProperty when reader.TokenType == JsonToken.Null:
                    break;
                case VersionProperty or StringsProperty or IntsProperty or FloatsProperty:
                    dropped.Add("\"" + property + "\" (the whole section is not of its kind)");
                    reader.Skip();
                    break;
                default:
                    if (reader.TokenType == JsonToken.StartObject && SectionNamed(property, sectionsRead) is { } section)
                    {
                        misnamed.Add("\"" + property + "\" as " + section);
                        sectionsRead.Add(section);
                        ReadSection(reader, section);
                        break;
                    }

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

    /// <summary>
    /// The section a member's name stands for: its own name, or, for a section not yet read, a name of the same length
    /// one letter off it (a damaged byte), since no other member is ever that close to a section's name. A damaged byte
    /// may also have made an escape of a letter ("\\trings"), so the name is compared as it is written, too.
    /// </summary>
    internal static string? SectionNamed(string name, IReadOnlyCollection<string> sectionsRead)
    {
        if (name is StringsProperty or IntsProperty or FloatsProperty)
        {
            return name;
        }

        var written = JsonConvert.ToString(name)[1..^1];
        return new[] { StringsProperty, IntsProperty, FloatsProperty }.FirstOrDefault(section =>
            !sectionsRead.Contains(section) && (OneLetterOff(name, section) || OneLetterOff(written, section)));
    }

    private static bool OneLetterOff(string name, string section) =>
        name.Length == section.Length && section.Where((letter, index) => name[index] != letter).Count() == 1;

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
