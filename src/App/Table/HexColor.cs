/*
 * Turns a hash-prefixed hex string into a colour, with Parse built on TryParse and raising a
 * FormatException where that returns false.
 */
using System.Globalization;
using Raylib_cs;

namespace Tovalune.App.Table;

/// <summary>Colours written as "#RRGGBB" or "#RRGGBBAA" in resource files.</summary>
public static class HexColor
{
    public static Color Parse(string text)
    {
        if (TryParse(text, out var color))
        {
            return color;
        }

        throw new FormatException("\"" + text + "\" is not a colour of the form #RRGGBB or #RRGGBBAA.");
    }

    public static bool TryParse(string? text, out Color color)
    {
        color = default;
        if (text is null || text.Length is not (7 or 9) || text[0] != '#'
            || !uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
        {
            return false;
        }

        if (text.Length == 7)
        {
            // Six digits carry no alpha, so they move up one byte and full opacity fills the gap:
            // "#1F6B50" becomes 0x1F6B50FF, the layout eight digits already have.
            value = (value << 8) | 0xFF;
        }

        color = new Color((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }
}
