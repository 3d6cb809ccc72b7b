/*
 * Turns tagged text into a flat list of runs that TextLayout measures and places. Parse scans
 * once, gathering plain characters in a buffer and keeping the colour, link and monospace state
 * current at that point. TryApplyTag recognises a tag and returns its kind and value without
 * touching that state; Parse then flushes the buffer and applies the change. StripTags goes
 * through the same scan, so both agree on what counts as a tag.
 */
using System.Globalization;
using System.Text;

namespace Host.Drawing.Text;

/// <summary>
/// The tags a text may carry: <c>&lt;sprite=N&gt;</c> (an inline sprite by index), <c>&lt;color=#RRGGBB[AA]&gt;…&lt;/color&gt;</c>
/// , <c>&lt;link="id"&gt;…&lt;/link&gt;</c> and <c>&lt;mspace=Nem&gt;</c> (a fixed advance of N em per character until the
/// next such tag or <c>&lt;/mspace&gt;</c>). Anything else that looks like a tag is shown as it is written.
/// </summary>
internal static class RichText
{
    /// <summary>
    /// Ids are appended to linkIds as link tags open, and a run's link index is a position in that
    /// list. TextLayout builds its links by the same positions.
    /// </summary>
    public static List<RichTextRun> Parse(string text, List<string> linkIds)
    {
        var runs = new List<RichTextRun>();
        // A stack, so closing an inner colour returns to the one around it. When it is empty the
        // run's colour is null and the layout uses its own default.
        var colours = new Stack<Colour>();
        var link = -1;
        float? monospace = null;
        var pending = new StringBuilder();

        // Stamps the buffered characters with the current state, so it has to run before a tag
        // changes that state; otherwise the text before the tag would take on the tag's effect.
        void Flush()
        {
            if (pending.Length > 0)
            {
                runs.Add(new RichTextRun(pending.ToString(), -1, colours.Count > 0 ? colours.Peek() : null, link, false, monospace));
                pending.Clear();
            }
        }

        for (var index = 0; index < text.Length; index++)
        {
            var character = text[index];
            if (character == '\n')
            {
                Flush();
                runs.Add(new RichTextRun(string.Empty, -1, null, link, true));
                continue;
            }

            // Dropped so that "\r\n" yields one line break.
            if (character == '\r')
            {
                continue;
            }

            if (character == '<')
            {
                var close = text.IndexOf('>', index + 1);
                // A failed match appends just the '<' and scanning goes on from the next
                // character. In "a < b <link=x>" the first '<' reaches to the final '>' and is
                // rejected, yet the real tag is still found.
                if (close > index && TryApplyTag(text.Substring(index + 1, close - index - 1), out var tag))
                {
                    Flush();
                    switch (tag.Kind)
                    {
                        case TagKind.Sprite:
                            runs.Add(new RichTextRun(string.Empty, tag.Number, colours.Count > 0 ? colours.Peek() : null, link, false));
                            break;
                        case TagKind.Colour:
                            colours.Push(tag.Colour);
                            break;
                        case TagKind.EndColour:
                            // A closing tag with nothing open is swallowed; popping an empty stack
                            // would throw.
                            if (colours.Count > 0)
                            {
                                colours.Pop();
                            }

                            break;
                        case TagKind.Link:
                            // Each opening tag gets a new entry, even for a repeated id. Links do
                            // not nest: a closing tag sets the index to -1 whatever was open
                            // before.
                            linkIds.Add(tag.Text);
                            link = linkIds.Count - 1;
                            break;
                        case TagKind.EndLink:
                            link = -1;
                            break;
                        case TagKind.Monospace:
                            monospace = tag.Amount;
                            break;
                        case TagKind.EndMonospace:
                            monospace = null;
                            break;
                    }

                    // The loop's own increment then steps past the '>'.
                    index = close;
                    continue;
                }
            }

            pending.Append(character);
        }

        Flush();
        return runs;
    }

    /// <summary>The text with its tags taken out, as a reader sees it.</summary>
    public static string StripTags(string text)
    {
        var builder = new StringBuilder();
        foreach (var run in Parse(text, new List<string>()))
        {
            // Sprite runs have empty text and add nothing here, though the layout counts each as
            // one character: in "a<sprite=0>b" the b is at 1 in this string but has CharacterIndex
            // 2.
            builder.Append(run.LineBreak ? "\n" : run.Text);
        }

        return builder.ToString();
    }

    /// <summary>
    /// The body is what stands between the brackets. False leaves the text to be shown as written,
    /// so a known name with an unreadable value stays visible.
    /// </summary>
    private static bool TryApplyTag(string body, out Tag tag)
    {
        tag = default;
        var trimmed = body.Trim();
        if (trimmed.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            tag = new Tag(TagKind.EndColour, 0, default, string.Empty);
            return true;
        }

        if (trimmed.Equals("/link", StringComparison.OrdinalIgnoreCase))
        {
            tag = new Tag(TagKind.EndLink, 0, default, string.Empty);
            return true;
        }

        if (trimmed.Equals("/mspace", StringComparison.OrdinalIgnoreCase))
        {
            tag = new Tag(TagKind.EndMonospace, 0, default, string.Empty);
            return true;
        }

        var equals = trimmed.IndexOf('=');
        // Rejects a body with no '=' as well as one with nothing before it.
        if (equals <= 0)
        {
            return false;
        }

        var name = trimmed[..equals].Trim().ToLowerInvariant();
        // Quotes come off before the value is read, so a quoted "0.5em" still ends in em below.
        var value = trimmed[(equals + 1)..].Trim().Trim('"', '\'');
        switch (name)
        {
            case "sprite" or "sprite index":
                // Digits alone are accepted, so a sign fails and the number cannot be negative,
                // which matters because -1 marks a run without a sprite.
                if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
                {
                    tag = new Tag(TagKind.Sprite, number, default, string.Empty);
                    return true;
                }

                return false;
            case "color" or "colour":
                if (Colour.TryParseHex(value, out var colour))
                {
                    tag = new Tag(TagKind.Colour, 0, colour, string.Empty);
                    return true;
                }

                return false;
            case "link":
                tag = new Tag(TagKind.Link, 0, default, value);
                return true;
            case "mspace":
                var amount = value.EndsWith("em", StringComparison.OrdinalIgnoreCase) ? value[..^2] : value;
                // The unit is optional: "0.6em" and "0.6" both give 0.6. Zero passes, while
                // negative, NaN and infinite amounts are refused before they can reach the pen
                // position.
                if (float.TryParse(amount, NumberStyles.Float, CultureInfo.InvariantCulture, out var em) && em >= 0f && float.IsFinite(em))
                {
                    tag = new Tag(TagKind.Monospace, 0, default, string.Empty, em);
                    return true;
                }

                return false;
            default:
                return false;
        }
    }

    private enum TagKind
    {
        Sprite,
        Colour,
        EndColour,
        Link,
        EndLink,
        Monospace,
        EndMonospace,
    }

    private readonly record struct Tag(TagKind Kind, int Number, Colour Colour, string Text, float Amount = 0f);
}
