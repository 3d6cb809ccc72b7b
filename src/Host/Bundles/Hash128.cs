using System.Globalization;

namespace Host.Bundles;

/// <summary>
/// A 128-bit hash as the bundle cache keys versions by: written as 32 lower-case hexadecimal digits, which is
/// also the name of a version's folder in the cache.
/// </summary>
public readonly record struct Hash128(ulong High, ulong Low)
{
    public bool IsValid => High != 0 || Low != 0;

    /// <summary>The first 16 bytes of a digest, most significant first.</summary>
    public static Hash128 FromBytes(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 16)
        {
            throw new ArgumentException("A 128-bit hash needs 16 bytes.", nameof(bytes));
        }

        return new Hash128(System.Buffers.Binary.BinaryPrimitives.ReadUInt64BigEndian(bytes), System.Buffers.Binary.BinaryPrimitives.ReadUInt64BigEndian(bytes[8..]));
    }

    /// <summary>Reads exactly 32 hexadecimal digits (either case); anything else is refused.</summary>
    public static bool TryParse(string? text, out Hash128 hash)
    {
        hash = default;
        if (text is null || text.Length != 32)
        {
            return false;
        }

        if (!ulong.TryParse(text.AsSpan(0, 16), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var high)
            || !ulong.TryParse(text.AsSpan(16, 16), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var low))
        {
            return false;
        }

        hash = new Hash128(high, low);
        return true;
    }

    public static Hash128 Parse(string text) =>
        TryParse(text, out var hash) ? hash : throw new FormatException("Not a 128-bit hash in hexadecimal: \"" + text + "\"");

    public override string ToString() => High.ToString("x16", CultureInfo.InvariantCulture) + Low.ToString("x16", CultureInfo.InvariantCulture);
}
