/*
 * Wraps another downloader and answers manifest look-ups from a dictionary keyed by the manifest
 * address. The dictionary is read once, in the constructor, and every later look-up shares it. A
 * miss goes to the wrapped downloader, and a named result is put in the dictionary and handed to
 * the data cache. Bundle downloads pass straight through.
 */
using Host.Bundles;

namespace Quorvanta.LiveOps;

/// <summary>
/// Remembers what every manifest address named, across restarts, so a manifest is downloaded once. Only a manifest
/// that named a bundle is remembered; an entry whose stored hash does not read is asked for again.
/// </summary>
public sealed class ManifestCachingAssetBundleDownloaderProxy : IAssetBundleDownloader
{
    private readonly IAssetBundleDownloader assetBundleDownloader;
    private readonly CachedManifests cachedManifests;
    private readonly ILiveOpsLogger logger;
    private readonly IDataCache<CachedManifests> manifestsDataCache;

    public ManifestCachingAssetBundleDownloaderProxy(IAssetBundleDownloader assetBundleDownloader, ILiveOpsLogger logger, IDataCache<CachedManifests> manifestsDataCache)
    {
        this.assetBundleDownloader = assetBundleDownloader;
        this.logger = logger;
        this.manifestsDataCache = manifestsDataCache;
        // No stored data gives null, and the cache then starts empty.
        cachedManifests = manifestsDataCache.LoadData() ?? new CachedManifests();
    }

    public CachedManifests CachedManifests => cachedManifests;

    public async Task<(string? Name, Hash128 Hash)> LoadAssetBundleInformationAsync(string manifestUrl)
    {
        // A null entry, a missing name or an unreadable hash all count as a miss; the download
        // below then overwrites that entry.
        if (cachedManifests.CachedManifestsDictionary.TryGetValue(manifestUrl, out var cached)
            && cached?.AssetBundleName is { } cachedName && Hash128.TryParse(cached.AssetBundleHash, out var cachedHash))
        {
            logger.Log("[QVZLiveOps][AssetBundles] Manifest loaded from cache " + manifestUrl);
            return (cachedName, cachedHash);
        }

        var (name, hash) = await assetBundleDownloader.LoadAssetBundleInformationAsync(manifestUrl);
        // Nothing is stored without a name, so the next call for this address asks the wrapped
        // downloader again.
        if (name is null)
        {
            return (null, hash);
        }

        cachedManifests.CachedManifestsDictionary[manifestUrl] = new ManifestCache { AssetBundleName = name, AssetBundleHash = hash.ToString() };
        // Hands over the whole dictionary, not just the new entry.
        manifestsDataCache.CacheData(cachedManifests);
        logger.Log("[QVZLiveOps][AssetBundles] Manifest cached " + manifestUrl);
        return (name, hash);
    }

    public Task<AssetBundleDownloadRequest?> DownloadAssetBundleAsync(string url, Hash128 hash, string name) =>
        assetBundleDownloader.DownloadAssetBundleAsync(url, hash, name);
}
