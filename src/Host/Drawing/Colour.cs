/*
 * Converts colours between hex text, bytes and float channels. Text is parsed by TryParseHex into
 * one 32-bit value with red in the highest byte, which FromBytes splits into channels by dividing
 * by 255. Blending and multiplying don't clamp, so channels can leave 0 to 1 until ToByte limits
 * them on the way out.
 */
using System.Globalization;

namespace Host.Drawing;

/// <summary>A colour with straight (not premultiplied) alpha, each channel 0 to 1.</summary>
public readonly record struct Colour(float R, float G, float B, float A = 1f)
{
    public static readonly Colour White = new(1f, 1f, 1f);
    public static readonly Colour Black = new(0f, 0f, 0f);
    public static readonly Colour Clear = new(0f, 0f, 0f, 0f);

    /// <summary>"#RRGGBB" or "#RRGGBBAA" (the "#" may be left out); throws on anything else.</summary>
    public static Colour FromHex(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        if (!TryParseHex(hex, out var colour))
        {
            throw new FormatException("Not a colour: \"" + hex + "\" (expected #RRGGBB or #RRGGBBAA).");
        }

        return colour;
    }

    public static bool TryParseHex(string? hex, out Colour colour)
    {
        // A refused text leaves all four channels at 0, alpha included, because default bypasses
        // the constructor's alpha of 1.
        colour = default;
        if (hex is null)
        {
            return false;
        }

        var digits = hex.StartsWith('#') ? hex[1..] : hex;
        // The length is checked first because the parser alone would accept shorter numbers;
        // AllowHexSpecifier refuses signs, spaces and a "0x" prefix.
        if ((digits.Length != 6 && digits.Length != 8) || !uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
        {
            return false;
        }

        if (digits.Length == 6)
        {
            // Moves RGB up a byte and fills in opaque alpha, so both lengths share one layout:
            // 336699 becomes 336699FF.
            value = (value << 8) | 0xFF;
        }

        colour = FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }

    public static Colour FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public static Colour Lerp(Colour from, Colour to, float t) =>
        new(from.R + ((to.R - from.R) * t), from.G + ((to.G - from.G) * t), from.B + ((to.B - from.B) * t), from.A + ((to.A - from.A) * t));

    public static Colour operator *(Colour left, Colour right) => new(left.R * right.R, left.G * right.G, left.B * right.B, left.A * right.A);

    public Colour WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>The colour as four bytes, red in the lowest, as the drawing code hands it to the GPU.</summary>
    public uint ToPacked() => ToByte(R) | ((uint)ToByte(G) << 8) | ((uint)ToByte(B) << 16) | ((uint)ToByte(A) << 24);

    public string ToHex() => $"#{ToByte(R):X2}{ToByte(G):X2}{ToByte(B):X2}{ToByte(A):X2}";

    internal Raylib_cs.Color ToRaylib() => new(ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    /// <summary>
    /// Rounds before clamping, so 0.5 gives 127.5 and then 128, while 1.2 gives 306 and is held at
    /// 255.
    /// </summary>
    private static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);
}
