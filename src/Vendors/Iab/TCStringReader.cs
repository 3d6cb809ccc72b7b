namespace Vendors.Iab;

/// <summary>
/// Reads the core segment of a TCF version 2 consent string: the first '.'-separated segment, base64url without
/// padding, whose 24 purpose-consent bits start at bit 152 (bit 0 the most significant bit of the first byte).
/// </summary>
public static class TCStringReader
{
    public const int PurposeConsentsOffset = 152;
    public const int PurposeCount = 24;

    /// <summary>The purposes (1 to 24) with consent; throws <see cref="FormatException"/> for a string that is none, not base64url or too short.</summary>
    public static IReadOnlyList<int> PurposesConsent(string? tcString)
    {
        if (string.IsNullOrEmpty(tcString))
        {
            throw new FormatException("There is no consent string.");
        }

        var bytes = DecodeBase64Url(tcString.Split('.')[0]);
        if (bytes.Length * 8 < PurposeConsentsOffset + PurposeCount)
        {
            throw new FormatException("The consent string's core segment is too short for its purpose consents.");
        }

        var version = bytes[0] >> 2;
        if (version != 2)
        {
            throw new FormatException("The consent string is of version " + version + ", not 2.");
        }

        var purposes = new List<int>();
        for (var index = 0; index < PurposeCount; index++)
        {
            var bit = PurposeConsentsOffset + index;
            if ((bytes[bit / 8] & (0x80 >> (bit % 8))) != 0)
            {
                purposes.Add(index + 1);
            }
        }

        return purposes;
    }

    private static byte[] DecodeBase64Url(string segment)
    {
        var text = segment.Replace('-', '+').Replace('_', '/');
        text += (text.Length % 4) switch
        {
            2 => "==",
            3 => "=",
            0 => string.Empty,
            _ => throw new FormatException("The consent string's core segment is not base64url."),
        };
        return Convert.FromBase64String(text);
    }
}
