using System.Diagnostics;
using System.Globalization;
using Host.Bundles;
using Host.Logging;
using Host.Web;
using Quorvanta.Core.Logging;

namespace Quorvanta.Core.AssetBundles;

/// <summary>
/// Bundles by URL: a download queue served strictly one at a time in queue order, each download checked against
/// its manifest by the host's cache, and cached bundles loaded for the game. Every step is reported to
/// analytics. Main thread only.
/// </summary>
public sealed class AssetBundleLoader
{
    public const string LoadEvent = "Asset_Bundle_Load";
    public const string DeleteEvent = "Asset_Bundle_Delete";
    public const string LoadCachedFailedEvent = "Asset_Bundle_Load_Cached_Failed";

    private readonly Dictionary<string, BundleInfo> loadedBundles = new(StringComparer.Ordinal);
    private readonly HashSet<string> versionsChecked = new(StringComparer.Ordinal);
    private readonly List<BundleInfo> queue = new();
    private readonly AssetBundleCache cache;
    private readonly AssetBundleManifestManager manifests;
    private readonly IPlatformEventLogger analytics;
    private readonly Func<Task> nextFrame;
    private readonly ILogger logger;

    public AssetBundleLoader(AssetBundleCache cache, AssetBundleManifestManager manifests, IPlatformEventLogger analytics, Func<Task> nextFrame, ILogger logger)
    {
        this.cache = cache;
        this.manifests = manifests;
        this.analytics = analytics;
        this.nextFrame = nextFrame;
        this.logger = logger;
    }

    /// <summary>The latest check of the other cached versions of a loaded bundle's name (it runs off the main thread).</summary>
    public Task OtherVersionsChecked { get; private set; } = Task.CompletedTask;

    /// <summary>The URLs waiting, the one downloading first.</summary>
    public IReadOnlyList<string> QueuedUrls => queue.Select(record => record.Url).ToArray();

    public static string GetBundleNameFromUrl(string url) => AssetBundleCache.BundleNameFromUrl(url);

    public bool IsBundleCached(string url) =>
        manifests.GetManifestCached(url) is { } manifest && cache.IsVersionCached(url, manifest.Hash128);

    public bool IsBundleFailed(string url) => loadedBundles.TryGetValue(url, out var record) && record.IsFailed;

    public float BundleProgress(string url) => loadedBundles.TryGetValue(url, out var record) ? record.Progress : 0f;

    public Task LoadAssetBundleToCache(string url)
    {
        if (IsBundleCached(url))
        {
            return Task.CompletedTask;
        }

        if (!loadedBundles.TryGetValue(url, out var record) || record.IsFailed)
        {
            record = new BundleInfo(url);
            loadedBundles[url] = record;
        }
        else if (record.LoadedToCache.Task.IsCompleted && !queue.Contains(record))
        {
            // Finished once, but its version is no longer cached: the new attempt gets a task of its own, so a caller
            // waiting on it hears of that attempt rather than of the old one.
            record.Restart();
        }

        _ = Enqueue(record);
        return record.LoadedToCache.Task;
    }

    public AssetBundle? LoadCachedAssetBundle(string url)
    {
        if (loadedBundles.TryGetValue(url, out var existing) && existing.AssetBundle is { IsLoaded: true } live)
        {
            return live;
        }

        if (!IsBundleCached(url))
        {
            return null;
        }

        if (existing is null)
        {
            existing = new BundleInfo(url);
            loadedBundles[url] = existing;
        }

        existing.Progress = 1f;
        existing.LoadedToCache.TrySetResult(true);
        var manifest = manifests.GetManifestCached(url)!;
        var path = cache.VersionFile(existing.Name, manifest.Hash128);
        string reason;
        string message;
        if (File.Exists(path))
        {
            foreach (var other in AssetBundle.GetAllLoadedAssetBundles().Where(bundle => bundle.Name == existing.Name))
            {
                logger.Error?.Log("[QVZSDK][AssetBundles] Asset bundle \"" + existing.Name + "\" was previously loaded, unloading silently");
                other.Unload(false);
            }

            existing.AssetBundle = AssetBundle.LoadFromFile(path, manifest.CRC, existing.Name);
            if (existing.AssetBundle is not null)
            {
                CheckOtherVersionsOnce(existing.Name, manifest.Hash128);
                return existing.AssetBundle;
            }

            // A copy damaged on disk would fail the same way on every start; without it the version counts as not
            // cached, so the next request downloads it again.
            cache.ClearCachedVersion(existing.Name, manifest.Hash128);
            existing.IsFailed = true;
            reason = "AssetBundle.LoadFromFile";
            message = "[QVZSDK][AssetBundles] Failed to load asset bundle \"" + existing.Name + "\" from file at path: \"" + path + "\"; removed it from the cache";
        }
        else
        {
            reason = "File.Exists";
            message = "[QVZSDK][AssetBundles] Failed to find cached asset bundle \"" + existing.Name + "\" at path: \"" + path + "\"";
        }

        logger.Error?.Log(message);
        analytics.LogEvent(LoadCachedFailedEvent, new Dictionary<string, object?> { ["path"] = path, ["crc"] = manifest.CRC, ["reason"] = reason });
        return null;
    }

    /// <summary>
    /// The newest cached version of the same bundle name that came from another URL and passed its checks, loaded;
    /// null when there is none or none loads. A version that fails to load is removed like any other.
    /// </summary>
    public AssetBundle? LoadNewestVerifiedVersion(string url)
    {
        var name = GetBundleNameFromUrl(url);
        var candidates = manifests.CachedUrls
            .Where(other => other != url && GetBundleNameFromUrl(other) == name)
            .Select(other => (Url: other, File: new FileInfo(cache.VersionFile(name, manifests.GetManifestCached(other)!.Hash128))))
            .Where(candidate => candidate.File.Exists)
            .OrderByDescending(candidate => candidate.File.LastWriteTimeUtc)
            .ToList();
        foreach (var candidate in candidates)
        {
            if (LoadCachedAssetBundle(candidate.Url) is { } bundle)
            {
                return bundle;
            }
        }

        return null;
    }

    /// <summary>
    /// A bundle the app ships (an "app-resources" address), read where it lies with the checks a download passes: its
    /// manifest beside it, the archive's hash and its CRC. Nothing is queued or stored, so it answers at once, also
    /// while a download waits on the network; null, with the reason logged, when the file is missing or fails a check.
    /// </summary>
    public AssetBundle? LoadShippedInPlace(string url)
    {
        if (!cache.TryResolveShipped(url, out var path))
        {
            return null;
        }

        try
        {
            if (!File.Exists(path) || !File.Exists(path + AssetBundleManifestManager.ManifestSuffix))
            {
                logger.Error?.Log("[QVZSDK][AssetBundles] The shipped asset bundle \"" + url + "\" or its manifest is missing");
                return null;
            }

            var manifest = AssetBundleManifestManager.Parse(File.ReadAllText(path + AssetBundleManifestManager.ManifestSuffix), url);
            if (manifest is null || HashOfFile(path) != manifest.Hash128)
            {
                logger.Error?.Log("[QVZSDK][AssetBundles] The shipped asset bundle \"" + url + "\" does not match its manifest");
                return null;
            }

            var name = GetBundleNameFromUrl(url);
            if (loadedBundles.TryGetValue(url, out var record) && record.AssetBundle is { IsLoaded: true } live)
            {
                return live;
            }

            foreach (var other in AssetBundle.GetAllLoadedAssetBundles().Where(bundle => bundle.Name == name))
            {
                other.Unload(false);
            }

            var bundle = AssetBundle.LoadFromFile(path, manifest.CRC, name);
            if (bundle is not null)
            {
                loadedBundles[url] = new BundleInfo(url) { AssetBundle = bundle, Progress = 1f };
            }

            return bundle;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            logger.Error?.Log("[QVZSDK][AssetBundles] The shipped asset bundle \"" + url + "\" cannot be read: " + exception.Message);
            return null;
        }
    }

    /// <summary>Unloads every bundle this loader loaded; bundles loaded elsewhere in the process are left alone.</summary>
    public void UnloadAllAssetBundles()
    {
        foreach (var record in loadedBundles.Values)
        {
            record.AssetBundle?.Unload(false);
            record.AssetBundle = null;
        }
    }

    public void DeleteBundle(string url)
    {
        if (!IsBundleCached(url))
        {
            return;
        }

        var cleared = cache.ClearAllCachedVersions(GetBundleNameFromUrl(url));
        if (cleared)
        {
            manifests.ClearManifestData(url);
        }

        analytics.LogEvent(DeleteEvent, "stage", cleared ? "complete" : "fail", new Dictionary<string, object?> { ["asset_url"] = url, ["cache_size"] = cache.SpaceOccupied });
    }

    /// <summary>Drops every queued download but the one in progress; the dropped ones wait until queued again.</summary>
    public void ClearQueue()
    {
        logger.Info?.Log("[QVZSDK][AssetBundles] Clear loading queue");
        if (queue.Count > 1)
        {
            queue.RemoveRange(1, queue.Count - 1);
        }
    }

    /// <summary>Moves a queued URL right behind the download in progress.</summary>
    public void SetHighPriority(string url)
    {
        var index = queue.FindIndex(record => record.Url == url);
        if (index < 2)
        {
            return;
        }

        var record = queue[index];
        queue.RemoveAt(index);
        queue.Insert(1, record);
    }

    private async Task Enqueue(BundleInfo record)
    {
        if (queue.Any(queued => queued.Url == record.Url))
        {
            return;
        }

        logger.Info?.Log(string.Format(CultureInfo.InvariantCulture, "[QVZSDK][AssetBundles] Enqueuing asset bundle \"{0}\" to download queue. Queue count: {1}", record.Url, queue.Count));
        queue.Add(record);
        if (queue.Count > 1)
        {
            return;
        }

        // The call that found the queue empty serves it until it is empty again.
        while (queue.Count > 0)
        {
            var current = queue[0];
            await DownloadBundleContent(current);
            queue.Remove(current);
        }
    }

    private async Task DownloadBundleContent(BundleInfo record)
    {
        try
        {
            logger.Info?.Log("[QVZSDK][AssetBundles] Starting to load asset bundle content \"" + record.Url + "\"");
            LogLoad("start", record.Url, null, string.Empty);
            var manifest = await manifests.GetManifest(record.Url);
            if (manifest is null)
            {
                logger.Error?.Log("[QVZSDK][AssetBundles] Failed to load manifest for asset bundle \"" + record.Url + "\"");
                LogLoad("fail", record.Url, "Failed to load manifest", "0");
                record.IsFailed = true;
                return;
            }

            logger.Info?.Log(string.Format(CultureInfo.InvariantCulture, "[QVZSDK][AssetBundles] Starting to load asset bundle data \"{0}\" hash: {1} crc: {2}", record.Url, manifest.Hash, manifest.CRC));
            using var request = cache.Download(record.Url, manifest.Hash128, manifest.CRC);
            var stopwatch = Stopwatch.StartNew();
            while (!request.IsDone)
            {
                record.Progress = request.DownloadProgress;
                await nextFrame();
            }

            if (request.Result is not (WebRequestResult.ConnectionError or WebRequestResult.ProtocolError))
            {
                record.Progress = 1f;
            }

            stopwatch.Stop();
            var milliseconds = stopwatch.ElapsedMilliseconds;
            if (string.IsNullOrEmpty(request.Error))
            {
                cache.ClearOtherCachedVersions(record.Name, manifest.Hash128);
                logger.Info?.Log(string.Format(CultureInfo.InvariantCulture, "[QVZSDK][AssetBundles] Successfully loaded asset bundle data \"{0}\" in {1} seconds", record.Url, milliseconds / 1000f));
                LogLoad("complete", record.Url, null, milliseconds.ToString(CultureInfo.InvariantCulture));
            }
            else
            {
                record.IsFailed = true;
                if (request.Result == WebRequestResult.DataProcessingError)
                {
                    // Data that does not match its manifest may mean the manifest was the stale part: fetch it anew next time
                    // rather than keeping a bundle unloadable for good.
                    manifests.ClearManifestData(record.Url);
                }

                logger.Error?.Log(string.Format(CultureInfo.InvariantCulture, "[QVZSDK][AssetBundles] Failed to load asset bundle data \"{0}\" error: {1} result: {2}", record.Url, request.Error, request.Result));
                LogLoad("fail", record.Url, request.Error, milliseconds.ToString(CultureInfo.InvariantCulture));
            }
        }
        catch (Exception exception)
        {
            // The queue moves on; the record ends failed like any other failed download and is retried on the next request.
            record.IsFailed = true;
            HostLog.Exception(exception, "[QVZSDK][AssetBundles] The download of \"" + record.Url + "\" failed");
        }
        finally
        {
            record.LoadedToCache.TrySetResult(true);
        }
    }

    private static Hash128 HashOfFile(string path)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        return AssetBundleFormat.Hash(file);
    }

    /// <summary>
    /// Once a run per name, after a version of it loaded: the other cached versions are checked off the main thread and
    /// those that fail are removed, so a damaged old copy does not lie on disk for good.
    /// </summary>
    private void CheckOtherVersionsOnce(string name, Hash128 loaded)
    {
        if (!versionsChecked.Add(name))
        {
            return;
        }

        OtherVersionsChecked = cache.RemoveDamagedVersionsAsync(name, loaded).ContinueWith(
            check =>
            {
                if (check.IsFaulted)
                {
                    HostLog.Exception(check.Exception!, "[QVZSDK][AssetBundles] Checking the other cached versions of \"" + name + "\" failed");
                }
            },
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    private void LogLoad(string stage, string url, string? error, string time) =>
        analytics.LogEvent(LoadEvent, "stage", stage, new Dictionary<string, object?>
        {
            ["asset_url"] = url,
            ["cache_size"] = cache.SpaceOccupied,
            ["error"] = error,
            ["time"] = time,
        });
}
