using System.IO.Hashing;
using System.Security.Cryptography;
using Host.Web;

namespace Host.Bundles;

/// <summary>
/// Checks a bundle version's bytes as they arrive: their CRC-32 (when the manifest gives one) and their hash, then,
/// once whole, that they open as a bundle. Only a version that passes all three is stored.
/// </summary>
public sealed class AssetBundleDownloadCheck : IDownloadCheck, IDisposable
{
    private readonly Hash128 hash;
    private readonly uint? crc;
    private readonly Crc32 crc32 = new();
    private readonly IncrementalHash sha256 = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);

    public AssetBundleDownloadCheck(Hash128 hash, uint? crc)
    {
        this.hash = hash;
        this.crc = crc;
    }

    public void Append(ReadOnlySpan<byte> chunk)
    {
        crc32.Append(chunk);
        sha256.AppendData(chunk);
    }

    public string? Judge(string file)
    {
        var actualCrc = crc32.GetCurrentHashAsUInt32();
        if (crc is not null && actualCrc != crc)
        {
            return $"CRC mismatch: the manifest says {crc}, the data has {actualCrc}";
        }

        var actualHash = Hash128.FromBytes(sha256.GetHashAndReset());
        if (actualHash != hash)
        {
            return $"Hash mismatch: the manifest says {hash}, the data has {actualHash}";
        }

        // A cut-off archive can come with a manifest made from the same cut bytes; stored, it would fail on every
        // start and never be fetched again, so only data that opens as a bundle is kept.
        return AssetBundle.WhyNotABundleFile(file) is { } problem ? "Not a bundle: " + problem : null;
    }

    public void Dispose() => sha256.Dispose();
}
