/*
 * Looks a file up by its bundle address and asks the inner downloader only on a miss, keeping the
 * result in a wrapper that later callers share. The wrapper receives this object as its cache, and
 * RemoveCache takes the entry out again.
 */
namespace Quorvanta.LiveOps;

/// <summary>
/// Hands out one shared file per bundle address, so creatives naming the same bundle download it once; an entry
/// lives until the last creative using it closes.
/// </summary>
public sealed class RuntimeCacheDownloader(ILiveOpsFileDownloader liveOpsFileDownloader, ILiveOpsLogger logger, ILiveOpsFilesInUse liveOpsFilesInUse)
    : ILiveOpsFileDownloader, ILiveOpsFileCache
{
    private readonly Dictionary<string, ILiveOpsFile> cache = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, ILiveOpsFile> Cache => cache;

    public async Task<ILiveOpsFile?> DownloadFileAsync(DownloadFileModel model)
    {
        var key = model.DownloadAssetBundleModel?.AssetBundleUrl ?? string.Empty;
        if (cache.TryGetValue(key, out var cached))
        {
            logger.Log("[QVZLiveOps][Files] Load cache (" + key + ")");
            return cached;
        }

        logger.Log("[QVZLiveOps][Files] Not found cache (" + key + ")");
        var file = await liveOpsFileDownloader.DownloadFileAsync(model);
        // A failed download is not stored, so the next request for the address tries again.
        if (file is null)
        {
            return null;
        }

        logger.Log("[QVZLiveOps][Files] Create cache (" + key + ")");
        var wrapper = new CachedLiveOpsFile(file, liveOpsFilesInUse, this);
        cache[key] = wrapper;
        return wrapper;
    }

    /// <summary>
    /// Matches by reference, so it needs the wrapper that DownloadFileAsync returned; the inner
    /// file, or a wrapper already removed, matches nothing and changes nothing.
    /// </summary>
    public void RemoveCache(ILiveOpsFile file)
    {
        foreach (var (key, value) in cache)
        {
            if (ReferenceEquals(value, file))
            {
                logger.Log("[QVZLiveOps][Files] Remove cache (" + key + ")");
                cache.Remove(key);
                // Leaving at once keeps the loop from going on over a dictionary that has just
                // changed.
                return;
            }
        }
    }
}
