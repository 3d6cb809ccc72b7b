using System.Text;

namespace Tovalune.Table.Layout;

/// <summary>
/// The 32-bit FNV-1a hash of a string's UTF-8 bytes. Unlike <see cref="string.GetHashCode()"/>, which changes from
/// one process to the next, it gives one name the same value in every run.
/// </summary>
public static class StableStringHash
{
    private const uint OffsetBasis = 2166136261;
    private const uint Prime = 16777619;

    public static uint Fnv1a(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var hash = OffsetBasis;
        foreach (var value in Encoding.UTF8.GetBytes(text))
        {
            hash ^= value;
            hash *= Prime;
        }

        return hash;
    }
}
