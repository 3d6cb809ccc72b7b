using System.Globalization;
using Host.Bundles;
using Host.Logging;
using Host.Web;
using Quorvanta.Core.Persistence;

namespace Quorvanta.Core.AssetBundles;

/// <summary>
/// The manifests of bundle URLs, fetched from the URL plus ".manifest" and kept for good in storage (a new
/// version of a bundle is published under a new URL). A manifest counts only when its second line holds a
/// decimal CRC after "CRC:" and its sixth a 128-bit hash after "Hash:"; anything else gives no manifest, so an
/// unreadable CRC can never turn the check off. Main thread only.
/// </summary>
public sealed class AssetBundleManifestManager
{
    public const string StorageKey = "asset_bundle_manifest_cache";
    public const string ManifestSuffix = ".manifest";

    private readonly SimpleStorage storage;
    private readonly WebRequestClient webRequests;
    private Dictionary<string, ManifestData>? cache;

    public AssetBundleManifestManager(SimpleStorage storage, WebRequestClient webRequests)
    {
        this.storage = storage;
        this.webRequests = webRequests;
    }

    private Dictionary<string, ManifestData> Cache =>
        cache ??= storage.Load<Dictionary<string, ManifestData>>(StorageKey, null) ?? new Dictionary<string, ManifestData>(StringComparer.Ordinal);

    /// <summary>Reads a manifest text; null (and an error line when the text is damaged) when it does not count.</summary>
    public static ManifestData? Parse(string text, string url)
    {
        var lines = text.Split('\n');
        if (lines.Length < 2)
        {
            HostLog.Error("[QVZSDK][AssetBundles] The manifest of \"" + url + "\" has a single line");
            return null;
        }

        var crcMarker = lines[1].IndexOf("CRC:", StringComparison.Ordinal);
        if (crcMarker < 0)
        {
            return null;
        }

        if (lines.Length < 6)
        {
            HostLog.Error("[QVZSDK][AssetBundles] The manifest of \"" + url + "\" ends before its hash line");
            return null;
        }

        if (!lines[5].Contains("Hash:", StringComparison.Ordinal))
        {
            return null;
        }

        var crcText = lines[1][(crcMarker + 4)..].Trim();
        if (!uint.TryParse(crcText, NumberStyles.None, CultureInfo.InvariantCulture, out var crc))
        {
            HostLog.Error("[QVZSDK][AssetBundles] The manifest of \"" + url + "\" has a CRC that is not a number: \"" + crcText + "\"");
            return null;
        }

        var hashText = lines[5].Split(':')[1].Trim();
        if (!Hash128.TryParse(hashText, out var hash))
        {
            HostLog.Error("[QVZSDK][AssetBundles] The manifest of \"" + url + "\" has a hash that is not 128 bits in hexadecimal: \"" + hashText + "\"");
            return null;
        }

        return new ManifestData { CRC = crc, Hash = hash.ToString() };
    }

    /// <summary>The URLs whose manifests are kept.</summary>
    public IReadOnlyCollection<string> CachedUrls => Cache.Keys.ToArray();

    public ManifestData? GetManifestCached(string url) => Cache.TryGetValue(url, out var manifest) ? manifest : null;

    /// <summary>The cached manifest, else the published one (stored when it counts); null when unavailable.</summary>
    public async Task<ManifestData?> GetManifest(string url)
    {
        if (GetManifestCached(url) is { } cached)
        {
            return cached;
        }

        string? text;
        try
        {
            using var request = webRequests.Download(url + ManifestSuffix);
            await request.SendAsync();
            if (request.Result is WebRequestResult.ConnectionError or WebRequestResult.ProtocolError or WebRequestResult.DataProcessingError)
            {
                return null;
            }

            text = request.DownloadedText;
        }
        catch (ArgumentException)
        {
            // Not a web address: manifests come from the web only.
            return null;
        }

        var manifest = text is null ? null : Parse(text, url);
        if (manifest is null)
        {
            return null;
        }

        Cache[url] = manifest;
        Save();
        return manifest;
    }

    public void ClearManifestData(string url)
    {
        if (Cache.Remove(url))
        {
            Save();
        }
    }

    private void Save()
    {
        try
        {
            storage.Save(StorageKey, Cache);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            HostLog.Exception(exception, "[QVZSDK][AssetBundles] The manifest cache could not be saved");
        }
    }
}
