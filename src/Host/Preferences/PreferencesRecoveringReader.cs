using System.Globalization;
using Newtonsoft.Json;

namespace Host.Preferences;

/// <summary>
/// Reads a damaged preferences file past its damage. A JSON reader stops at the first bad byte, which in the middle
/// of a file would cost every entry after it; this scanner reads the same document entry by entry, and where an entry
/// does not read it skips to the next place an entry can begin (a comma or a line break followed by a quoted name, or
/// the brace that closes a section before the next one) and goes on. Stray bytes where an entry should begin are
/// stepped over, a section whose opening line is broken is still read as that section (its name is on the line), and
/// a section whose closing brace is lost ends where the next section begins. Values are decoded by the JSON reader,
/// one token at a time, so an entry kept here is read exactly as the strict reader would have read it.
/// </summary>
internal sealed class PreferencesRecoveringReader
{
    private const string VersionProperty = "version";

    private readonly string text;
    private readonly List<KeyValuePair<string, object>> entries = new();
    private readonly List<string> dropped = new();
    private readonly List<int> damage = new();
    private readonly List<string> sectionsRead = new();
    private int position;

    // Set where reading goes on after damage, past any separator: what follows is not missing its comma.
    private bool resynchronised;

    private PreferencesRecoveringReader(string text)
    {
        this.text = text;
    }

    public IReadOnlyList<KeyValuePair<string, object>> Entries => entries;

    public IReadOnlyList<string> Dropped => dropped;

    public bool HasVersion { get; private set; }

    /// <summary>True when the text holds the document's own members (its version or a section), however damaged.</summary>
    public bool IsDocument => HasVersion || sectionsRead.Count > 0;

    /// <summary>Where each stretch of unreadable text began, as offsets into the text.</summary>
    public IReadOnlyList<int> Damage => damage;

    /// <summary>True when the text ends inside the document (the file was also cut off).</summary>
    public bool EndsEarly { get; private set; }

    public static PreferencesRecoveringReader Read(string text)
    {
        var reader = new PreferencesRecoveringReader(text);
        reader.ReadDocument();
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

    private void ReadDocument()
    {
        var first = NextNonSpace(0);
        if (first >= text.Length)
        {
            EndsEarly = true;
            return;
        }

        // The opening brace is the first byte; in its place stands either nothing (a name follows at once) or the
        // damaged byte itself, which is stepped over.
        if (text[first] != '{')
        {
            damage.Add(first);
        }

        position = text[first] == '"' ? first : first + 1;
        ReadMembers(section: null);
    }

    // Reads the members of the document (section null) or of one section, up to and past its closing brace.
    private void ReadMembers(string? section)
    {
        var first = true;
        int? strayFrom = null;
        while (true)
        {
            SkipSeparator(first);
            first = false;
            if (position >= text.Length)
            {
                EndsEarly = true;
                return;
            }

            // Where this member began, stray bytes before its quote included: a broken section opening is judged by
            // all of its line.
            var memberStart = strayFrom ?? position;
            strayFrom = null;
            var start = position;
            if (text[position] == '}')
            {
                var next = NextNonSpace(position + 1);
                var atEnd = next >= text.Length;
                if (section is null ? atEnd : atEnd || text[next] == '}' || (text[next] == ',' && !EntryFollows(next + 1)))
                {
                    position++;
                    return;
                }

                // A brace with more of the document after it: at the top a section's brace met after damage in its
                // name, inside a section a stray byte, since no entry ends with a brace.
                damage.Add(position);
                position++;
                continue;
            }

            if (text[position] != '"')
            {
                SkipStrayBytes();
                strayFrom = At('"') ? start : null;
                first = true;
                continue;
            }

            var name = ReadString();
            if (name is not null && name.Trim().Length == 0 && !At(':') && NextNonSpace(position) == position)
            {
                // A quote where the line's indentation or its line break was: the name begins at the quote that
                // closed this "name".
                damage.Add(start);
                position--;
                strayFrom = memberStart;
                first = true;
                continue;
            }

            if (name is null || !Expect(':'))
            {
                if (section is null && ReadSectionWithBrokenOpening(memberStart))
                {
                    continue;
                }

                Damaged(start, section is null ? null : "an unreadable entry at " + Place(start) + " (" + section + ")");
                continue;
            }

            var nameAsWritten = text[memberStart..(position - 1)].Trim();
            SkipSpace();
            if (section is null)
            {
                ReadDocumentMember(name, memberStart, nameAsWritten);
            }
            else if (IsSection(name) && At('{') && !sectionsRead.Contains(name))
            {
                // The next section's opening: the brace that closed this one is lost.
                damage.Add(start);
                position = start;
                return;
            }
            else
            {
                ReadEntry(section, name, start);
            }
        }
    }

    // The space and the one comma between two members; a comma more, one before the first member or none between
    // two members is damage.
    private void SkipSeparator(bool first)
    {
        var commas = first || resynchronised ? 1 : 0;
        resynchronised = false;
        while (position < text.Length && (char.IsWhiteSpace(text[position]) || text[position] == ','))
        {
            if (text[position] == ',' && ++commas > 1)
            {
                damage.Add(position);
            }

            position++;
        }

        if (commas == 0 && position < text.Length && text[position] != '}')
        {
            damage.Add(position);
        }
    }

    // True when an entry of a section (a name that is no section's and a value on its line that is no object) stands
    // at the next place: a brace before it is a damaged byte among the entries, not the section's end.
    private bool EntryFollows(int from)
    {
        var saved = position;
        position = NextNonSpace(from);
        var entry = ReadString() is { } name && PreferencesFileReader.SectionNamed(name, sectionsRead) is null && Expect(':')
            && NextNonSpace(position) is var value && value < text.Length && text[value] != '{' && text.IndexOf('\n', position, value - position) < 0;
        position = saved;
        return entry;
    }

    // Bytes where a member should begin that cannot begin one: stepped over up to the next quote, brace or line.
    private void SkipStrayBytes()
    {
        damage.Add(position);
        position++;
        while (position < text.Length && text[position] is not ('"' or '}' or '\n'))
        {
            position++;
        }
    }

    // The member's name as it stands in the file (quotes and escapes, any stray bytes before it) judges a damaged
    // section name better than its decoded text: one byte changed is one character changed there.
    private void ReadDocumentMember(string name, int start, string nameAsWritten)
    {
        var section = PreferencesFileReader.SectionNamed(name, sectionsRead)
            ?? new[] { "strings", "ints", "floats" }.FirstOrDefault(candidate =>
                !sectionsRead.Contains(candidate) && nameAsWritten.Length == candidate.Length + 2 && NamesNearly(nameAsWritten, "\"" + candidate + "\""));
        if (section is not null && At('{'))
        {
            if (section != name)
            {
                damage.Add(start);
            }

            position++;
            ReadSection(section);
            return;
        }

        if (name == VersionProperty)
        {
            // The version is one number: a brace or a quote in its place is damage, never a value to read past.
            var version = At('"') || At('{') || At('[') ? null : ReadValueToken(acrossLines: false);
            if (version is not null && FollowedByEndOfValue() && Decode(version, out var number) && number.TokenType == JsonToken.Integer)
            {
                HasVersion = true;
            }
            else
            {
                Damaged(start, null);
            }

            return;
        }

        // A section's value that is no object must stand whole before the next member; one that runs on into entries is
        // a damaged opening with the entries after it.
        var sectionNamed = IsSection(name);
        var token = ReadValueToken(acrossLines: !sectionNamed);
        if (token is null || !FollowedByEndOfValue()
            || (sectionNamed && (!Decode(token, out _) || NextNonSpace(position) is var next && (next >= text.Length || text[next] is not (',' or '}')))))
        {
            if (!ReadSectionWithBrokenOpening(start))
            {
                Damaged(start, null);
            }

            return;
        }

        if (IsSection(name) && token != "null")
        {
            dropped.Add("\"" + name + "\" (the whole section is not of its kind)");
        }
    }

    private void ReadSection(string section)
    {
        sectionsRead.Add(section);
        ReadMembers(section);
    }

    // A member of the document that does not read, on a line that still names a section not yet read and holds
    // nothing after its brace: that section's opening line with one damaged byte, so its entries follow.
    private bool ReadSectionWithBrokenOpening(int start)
    {
        // The writer ends a section's opening line at its brace; in text without line breaks the brace ends it.
        var end = text.IndexOf('\n', start);
        if (end < 0 && text.IndexOf('{', start + 1) is var brace and >= 0)
        {
            end = brace + 1;
        }

        if (end < 0)
        {
            return false;
        }

        var opening = text[start..end];
        var section = new[] { "strings", "ints", "floats" }.FirstOrDefault(name => !sectionsRead.Contains(name) && NamesNearly(opening, name));
        if (section is null)
        {
            return false;
        }

        damage.Add(start);
        position = end;
        ReadSection(section);
        return true;
    }

    // True when the text holds the name with at most one letter changed.
    private static bool NamesNearly(string text, string name)
    {
        for (var index = 0; index + name.Length <= text.Length; index++)
        {
            var differences = 0;
            for (var letter = 0; letter < name.Length && differences < 2; letter++)
            {
                differences += text[index + letter] == name[letter] ? 0 : 1;
            }

            if (differences < 2)
            {
                return true;
            }
        }

        return false;
    }

    private void ReadEntry(string section, string key, int start)
    {
        // The writer puts every entry on one line, so a value that runs over a line break is damage, not a value.
        var token = ReadValueToken(acrossLines: false);

        // A value counts only when what follows it shows it whole: a number at a cut is itself cut ("12" of "1234").
        if (token is null || !FollowedByEndOfValue())
        {
            Damaged(start, "\"" + key + "\" (" + section + ")");
            return;
        }

        if (!Decode(token, out var reader))
        {
            // Whole by its bounds but broken inside (an escape that is no escape): the entry is lost, not the rest.
            damage.Add(start);
            dropped.Add("\"" + key + "\" (" + section + ")");
            return;
        }

        if (PreferencesFileReader.ValueOfKind(reader, section) is { } value)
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

    // The next place an entry can begin: after a comma or at the start of a line that a quoted name follows (neither
    // occurs inside a JSON string as the writer writes it: quotes are escaped and so are line breaks), or at a brace
    // that closes a section before the next section or the end of the document.
    private void Resynchronise(int from)
    {
        resynchronised = true;
        for (var index = from; index < text.Length; index++)
        {
            if (text[index] is ',' or '\n' && NextNonSpace(index + 1) is var next && next < text.Length && text[next] == '"')
            {
                position = text[index] == ',' ? index + 1 : next;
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
        if (next >= text.Length || (text[next] == '}' && NextNonSpace(next + 1) >= text.Length))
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

    // A value is whole when a comma, a brace or a line break follows it (the writer ends each entry's line there;
    // a number cut off by the end of the file has none of them after it).
    private bool FollowedByEndOfValue()
    {
        var next = position;
        while (next < text.Length && char.IsWhiteSpace(text[next]) && text[next] != '\n')
        {
            next++;
        }

        return next < text.Length && text[next] is ',' or '}' or '\n';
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
                if (index + 1 < text.Length && text[index + 1] == '\n')
                {
                    return null;
                }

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

    // The text of one value: a string, a bare token (number, true, false, null), or a whole object or array, which
    // may run over several lines only where asked.
    private string? ReadValueToken(bool acrossLines)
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
            return NestedToken(acrossLines);
        }

        var start = position;
        while (position < text.Length && (char.IsLetterOrDigit(text[position]) || text[position] is '-' or '+' or '.'))
        {
            position++;
        }

        return position > start ? text[start..position] : null;
    }

    private string? NestedToken(bool acrossLines)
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

            if (character == '\n' && !acrossLines)
            {
                return null;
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
