using System.Globalization;
using Newtonsoft.Json;

namespace Host.Preferences;

/// <summary>
/// Reads a damaged preferences file past its damage. A JSON reader stops at the first bad byte, which in the middle
/// of a file would cost every entry after it; this scanner reads the same document entry by entry, and where an entry
/// does not read it skips to the next place an entry can begin (a comma followed by a quoted name, or the brace that
/// closes a section before the next one) and goes on. Values are decoded by the JSON reader, one token at a time, so
/// an entry kept here is read exactly as the strict reader would have read it.
/// </summary>
internal sealed class PreferencesRecoveringReader
{
    private const string VersionProperty = "version";

    private readonly string text;
    private readonly List<KeyValuePair<string, object>> entries = new();
    private readonly List<string> dropped = new();
    private readonly List<int> damage = new();
    private int position;

    private PreferencesRecoveringReader(string text)
    {
        this.text = text;
    }

    public IReadOnlyList<KeyValuePair<string, object>> Entries => entries;

    public IReadOnlyList<string> Dropped => dropped;

    public bool HasVersion { get; private set; }

    /// <summary>Where each stretch of unreadable text began, as offsets into the text.</summary>
    public IReadOnlyList<int> Damage => damage;

    /// <summary>True when the text ends inside the document (the file was also cut off).</summary>
    public bool EndsEarly { get; private set; }

    public static PreferencesRecoveringReader Read(string text)
    {
        var reader = new PreferencesRecoveringReader(text);
        reader.position = text.IndexOf('{', StringComparison.Ordinal) + 1;
        if (reader.position > 0)
        {
            reader.ReadMembers(section: null);
        }

        return reader;
    }

    /// <summary>The line and position (both from 1) of an offset, as a JSON reader names places.</summary>
    public string Place(int offset)
    {
        var line = 1;
        var start = 0;
        for (var index = 0; index < offset && index < text.Length; index++)
        {
            if (text[index] == '\n')
            {
                line++;
                start = index + 1;
            }
        }

        return string.Format(CultureInfo.InvariantCulture, "line {0}, position {1}", line, offset - start + 1);
    }

    private static bool IsSection(string name) => name is "strings" or "ints" or "floats";

    // Reads the members of the document (section null) or of one section, up to and past its closing brace.
    private void ReadMembers(string? section)
    {
        while (true)
        {
            SkipSpaceAndCommas();
            if (position >= text.Length)
            {
                EndsEarly = true;
                return;
            }

            if (text[position] == '}')
            {
                position++;
                if (section is null && NextNonSpace(position) is var next && next < text.Length && text[next] == ',')
                {
                    // A section's brace met after damage in its name: the document goes on after it.
                    continue;
                }

                return;
            }

            var start = position;
            if (ReadString() is not { } name || !Expect(':'))
            {
                Damaged(start, section is null ? null : "an unreadable entry at " + Place(start) + " (" + section + ")");
                continue;
            }

            SkipSpace();
            if (section is null)
            {
                ReadDocumentMember(name, start);
            }
            else
            {
                ReadEntry(section, name, start);
            }
        }
    }

    private void ReadDocumentMember(string name, int start)
    {
        if (IsSection(name) && At('{'))
        {
            position++;
            ReadMembers(name);
            return;
        }

        var token = ReadValueToken();
        if (token is null)
        {
            Damaged(start, null);
            return;
        }

        if (name == VersionProperty && Decode(token, out var reader) && reader.TokenType == JsonToken.Integer)
        {
            HasVersion = true;
        }
        else if (IsSection(name) && token != "null")
        {
            dropped.Add("\"" + name + "\" (the whole section is not of its kind)");
        }
    }

    private void ReadEntry(string section, string key, int start)
    {
        var token = ReadValueToken();

        // A value counts only when what follows it shows it whole: a number at a cut is itself cut ("12" of "1234").
        if (token is null || !FollowedByEndOfValue())
        {
            Damaged(start, "\"" + key + "\" (" + section + ")");
            return;
        }

        if (Decode(token, out var reader) && PreferencesFileReader.ValueOfKind(reader, section) is { } value)
        {
            entries.Add(new(key, value));
        }
        else
        {
            dropped.Add("\"" + key + "\" (" + section + ")");
        }
    }

    private static bool Decode(string token, out JsonTextReader reader)
    {
        reader = new JsonTextReader(new StringReader(token))
        {
            DateParseHandling = DateParseHandling.None,
            FloatParseHandling = FloatParseHandling.Double,
        };
        try
        {
            return reader.Read();
        }
        catch (JsonReaderException)
        {
            return false;
        }
    }

    private void Damaged(int start, string? entry)
    {
        damage.Add(start);
        if (entry is not null)
        {
            dropped.Add(entry);
        }

        Resynchronise(start + 1);
    }

    // The next place an entry can begin: after a comma that a quoted name follows (a quote right after a comma never
    // occurs inside a JSON string, where quotes are escaped), or at a brace that closes a section before the next
    // section or the end of the document.
    private void Resynchronise(int from)
    {
        for (var index = from; index < text.Length; index++)
        {
            if (text[index] == ',' && NextNonSpace(index + 1) is var next && next < text.Length && text[next] == '"')
            {
                position = index + 1;
                return;
            }

            if (text[index] == '}' && ClosesASection(index))
            {
                position = index;
                return;
            }
        }

        position = text.Length;
        EndsEarly = true;
    }

    private bool ClosesASection(int brace)
    {
        var next = NextNonSpace(brace + 1);
        if (next >= text.Length || text[next] == '}')
        {
            return true;
        }

        if (text[next] != ',')
        {
            return false;
        }

        var quote = NextNonSpace(next + 1);
        return quote < text.Length
            && text[quote] == '"'
            && (string.CompareOrdinal(text, quote, "\"strings\"", 0, 9) == 0
                || string.CompareOrdinal(text, quote, "\"ints\"", 0, 6) == 0
                || string.CompareOrdinal(text, quote, "\"floats\"", 0, 8) == 0
                || string.CompareOrdinal(text, quote, "\"version\"", 0, 9) == 0);
    }

    private int NextNonSpace(int from)
    {
        while (from < text.Length && char.IsWhiteSpace(text[from]))
        {
            from++;
        }

        return from;
    }

    private bool At(char expected) => position < text.Length && text[position] == expected;

    private bool Expect(char expected)
    {
        SkipSpace();
        if (!At(expected))
        {
            return false;
        }

        position++;
        return true;
    }

    private void SkipSpace() => position = NextNonSpace(position);

    private void SkipSpaceAndCommas()
    {
        while (position < text.Length && (char.IsWhiteSpace(text[position]) || text[position] == ','))
        {
            position++;
        }
    }

    private bool FollowedByEndOfValue()
    {
        var next = NextNonSpace(position);
        return next < text.Length && text[next] is ',' or '}';
    }

    // A quoted string decoded, or null when it is not one whole string (its closing quote lost, a cut).
    private string? ReadString()
    {
        if (StringToken() is not { } token)
        {
            return null;
        }

        return Decode(token, out var reader) && reader.TokenType == JsonToken.String ? (string)reader.Value! : null;
    }

    private string? StringToken()
    {
        if (!At('"'))
        {
            return null;
        }

        var start = position;
        for (var index = position + 1; index < text.Length; index++)
        {
            var character = text[index];
            if (character == '\n')
            {
                // The writer escapes every line break, so a string that runs over one lost its closing quote.
                return null;
            }

            if (character == '\\')
            {
                index++;
                continue;
            }

            if (character == '"')
            {
                position = index + 1;
                return text[start..position];
            }
        }

        return null;
    }

    // The text of one value: a string, a bare token (number, true, false, null), or a whole object or array.
    private string? ReadValueToken()
    {
        if (position >= text.Length)
        {
            return null;
        }

        if (At('"'))
        {
            return StringToken();
        }

        if (At('{') || At('['))
        {
            return NestedToken();
        }

        var start = position;
        while (position < text.Length && (char.IsLetterOrDigit(text[position]) || text[position] is '-' or '+' or '.'))
        {
            position++;
        }

        return position > start ? text[start..position] : null;
    }

    private string? NestedToken()
    {
        var start = position;
        var depth = 0;
        while (position < text.Length)
        {
            var character = text[position];
            if (character == '"')
            {
                if (StringToken() is null)
                {
                    return null;
                }

                continue;
            }

            position++;
            if (character is '{' or '[')
            {
                depth++;
            }
            else if (character is '}' or ']' && --depth == 0)
            {
                return text[start..position];
            }
        }

        return null;
    }
}
