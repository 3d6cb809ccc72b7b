using System.Globalization;
using System.IO.Compression;
using System.IO.Hashing;
using System.Security.Cryptography;

namespace Host.Bundles;

/// <summary>
/// The desktop bundle format: a zip archive of named assets, checked by the CRC-32 of the archive's bytes and
/// versioned by its 128-bit hash (the first half of the archive's SHA-256). The manifest published beside a
/// bundle is a text file whose second line is "CRC: " and whose sixth line is "Hash: ".
/// </summary>
public static class AssetBundleFormat
{
    public static uint Crc(ReadOnlySpan<byte> archive) => Crc32.HashToUInt32(archive);

    public static Hash128 Hash(ReadOnlySpan<byte> archive) => Hash128.FromBytes(SHA256.HashData(archive));

    /// <summary>The CRC of an archive read from the stream's position to its end, a piece at a time.</summary>
    public static uint Crc(Stream archive)
    {
        var crc = new Crc32();
        crc.Append(archive);
        return crc.GetCurrentHashAsUInt32();
    }

    /// <summary>The hash of an archive read from the stream's position to its end, a piece at a time.</summary>
    public static Hash128 Hash(Stream archive) => Hash128.FromBytes(SHA256.HashData(archive));

    /// <summary>A bundle of the given assets, in name order, with fixed entry times so equal content gives equal bytes.</summary>
    public static byte[] Build(IReadOnlyDictionary<string, byte[]> assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        using var buffer = new MemoryStream();
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, content) in assets.OrderBy(asset => asset.Key, StringComparer.Ordinal))
            {
                var entry = zip.CreateEntry(name, CompressionLevel.Optimal);
                entry.LastWriteTime = new DateTimeOffset(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);
                using var stream = entry.Open();
                stream.Write(content);
            }
        }

        return buffer.ToArray();
    }

    /// <summary>The manifest text published beside a bundle.</summary>
    public static string Manifest(ReadOnlySpan<byte> archive) => Manifest(Crc(archive), Hash(archive));

    public static string Manifest(uint crc, Hash128 hash) =>
        "ManifestFileVersion: 0\n"
        + "CRC: " + crc.ToString(CultureInfo.InvariantCulture) + "\n"
        + "Hashes:\n"
        + "  AssetFileHash:\n"
        + "    serializedVersion: 2\n"
        + "    Hash: " + hash + "\n"
        + "HashAppended: 0\n";
}
