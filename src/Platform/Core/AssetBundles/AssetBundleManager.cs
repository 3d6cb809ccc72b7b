using System.Text.RegularExpressions;
using Host;
using Host.Bundles;
using Host.Logging;
using Host.Resources;
using Host.Web;
using Quorvanta.Core.Config;
using Quorvanta.Core.Logging;
using Quorvanta.Core.Persistence;
using Quorvanta.Core.Server;

namespace Quorvanta.Core.AssetBundles;

/// <summary>
/// Bundles by id. The ids and their URLs come with the init call's "asset_bundle_config" section and are kept
/// between runs; ids the server stops configuring are deleted unless marked persistent; after every init call
/// all configured bundles are downloaded (after the remote "autoloading_assets_delay" seconds) unless
/// <see cref="AutoDownload"/> is off. Main thread only.
/// </summary>
public class AssetBundleManager
{
    public const string ConfigStorageKey = "asset_bundle_config";
    public const string PersistentStorageKey = "persistent_asset_bundles";
    public const string InitSectionName = "asset_bundle_config";
    public const string DelayKey = "autoloading_assets_delay";

    /// <summary>The text resource with the configuration used until an init call delivers one: bundles shipped with the app.</summary>
    public const string DefaultConfigResourceName = "AssetBundleConfig";

    private readonly AssetBundleConfig config = new();
    private readonly HashSet<string> persistentBundleIds = new(StringComparer.Ordinal);
    private readonly List<string> priorityBundleIds = new();
    private readonly List<Regex> autoDownloadExcludePatterns = new();
    private readonly Func<SimpleStorage> storage;
    private readonly Func<GameServer> gameServer;
    private readonly Func<IAdvancedRemoteConfig> remoteConfig;
    private readonly TimeProvider time;
    private readonly Func<IResourceProvider> resources;
    private readonly ILogger logger;
    private readonly Lazy<AssetBundleLoader> bundleLoader;
    private CancellationTokenSource? downloadAllAssetBundlesDelayCts;

    public AssetBundleManager()
        : this(null, null, null, null, null, null, null)
    {
    }

    /// <summary>Collaborators not given are the platform's and the host's shared ones, taken when first needed.</summary>
    public AssetBundleManager(
        AssetBundleLoader? loader,
        SimpleStorage? storage,
        GameServer? gameServer,
        IAdvancedRemoteConfig? remoteConfig,
        TimeProvider? time,
        ILogger? logger,
        IResourceProvider? resources = null)
    {
        this.resources = resources is null ? () => HostServices.Resources : () => resources;
        this.storage = storage is null ? () => SimpleStorage.Instance : () => storage;
        this.gameServer = gameServer is null ? () => SDKCore.GameServer : () => gameServer;
        this.remoteConfig = remoteConfig is null ? () => SDKCore.RemoteConfig : () => remoteConfig;
        this.time = time ?? TimeProvider.System;
        this.logger = logger ?? LoggerFactory.Default.GetDefaultLogger();
        bundleLoader = new Lazy<AssetBundleLoader>(() => loader ?? CreateDefaultLoader(this.storage(), this.logger));
    }

    /// <summary>Whether every configured bundle is downloaded after each init call.</summary>
    public bool AutoDownload { get; set; } = true;

    public IReadOnlyDictionary<string, AssetBundleConfigItem> Config => config;

    public IReadOnlyCollection<string> PersistentBundleIds => persistentBundleIds;

    public AssetBundleLoader Loader => bundleLoader.Value;

    /// <summary>The automatic download started by the latest init call.</summary>
    public Task AutoDownloadTask { get; private set; } = Task.CompletedTask;

    public static AssetBundleLoader CreateDefaultLoader(SimpleStorage storage, ILogger logger) =>
        new(
            AssetBundleCache.Default,
            new AssetBundleManifestManager(storage, WebRequestClient.Shared),
            SDKCore.Analytics,
            async () => await HostServices.FrameLoop.NextFrame(),
            logger);

    /// <summary>
    /// Restores the configuration (the stored one, else the built-in one) and the persistent ids, and follows every
    /// init call.
    /// </summary>
    public virtual void Init()
    {
        var store = storage();
        foreach (var id in store.Load<List<string>>(PersistentStorageKey, null) ?? new List<string>())
        {
            persistentBundleIds.Add(id);
        }

        // The built-in configuration stands only until an init call has delivered the server's, which is stored.
        Merge(store.Load<AssetBundleConfig>(ConfigStorageKey, null) ?? resources().LoadRecord<AssetBundleConfig>(DefaultConfigResourceName));
        gameServer().InitCallCompleted += HandleInitCall;
    }

    public virtual void HandleInitCall(InitCallResponse response)
    {
        AssetBundleConfig? section = null;
        try
        {
            section = response.GetCustomSection<AssetBundleConfig>(InitSectionName);
        }
        catch (Exception exception)
        {
            // A section of the wrong shape is the server's fault; the bundles configured so far stay as they are.
            logger.Error?.Log("[QVZSDK][AssetBundles] The \"" + InitSectionName + "\" section of the init call is unreadable");
            HostLog.Exception(exception);
        }

        if (section is not null)
        {
            foreach (var id in config.Keys.ToList())
            {
                if (!section.ContainsKey(id) && !persistentBundleIds.Contains(id))
                {
                    DeleteBundle(id);
                }
            }

            Merge(section);
            Save(ConfigStorageKey, config);
        }

        AutoDownloadTask = DownloadAllAssetBundles(remoteConfig().GetIntWithExplicitDefaultValue(DelayKey, 0));
    }

    public bool IsBundleCached(string id) => IsCorrectAssetBundleId(id) && Loader.IsBundleCached(UrlOf(id));

    public bool IsBundleFailed(string id) => !IsCorrectAssetBundleId(id) || Loader.IsBundleFailed(UrlOf(id));

    public float BundleProgress(string id) => IsCorrectAssetBundleId(id) ? Loader.BundleProgress(UrlOf(id)) : 0f;

    public float GetAssetsLoadingProgress(IReadOnlyList<string> ids) =>
        ids is null || ids.Count == 0 ? 0f : ids.Sum(BundleProgress) / ids.Count;

    public Task DownloadBundle(string id)
    {
        logger.Info?.Log("[QVZSDK][AssetBundles] Downloading asset bundle with id \"" + id + "\"");
        return IsCorrectAssetBundleId(id) ? Loader.LoadAssetBundleToCache(UrlOf(id)) : Task.CompletedTask;
    }

    /// <summary>
    /// Downloads the configured version when needed and loads it. When it cannot be had (it fails its checks, or
    /// the server is away), the newest version that passed its checks is loaded instead: one cached from an earlier
    /// address, else the one the built-in configuration ships with the app.
    /// </summary>
    public async Task<AssetBundle?> LoadAssetBundle(string id)
    {
        if (!IsCorrectAssetBundleId(id))
        {
            return null;
        }

        var url = UrlOf(id);
        var wasCached = Loader.IsBundleCached(url);
        await DownloadBundle(id);
        var bundle = LoadCachedAssetBundle(id);
        if (bundle is null && wasCached && !Loader.IsBundleCached(url))
        {
            // The cached copy was damaged and has been removed: fetch it again now rather than on the next start.
            await DownloadBundle(id);
            bundle = LoadCachedAssetBundle(id);
        }

        return bundle ?? await LoadVerifiedFallback(id, url);
    }

    /// <summary>
    /// The bundle as this machine has it, at once and without the network: the configured version when it is cached,
    /// else the newest version that passed its checks from an earlier address, else the version the built-in
    /// configuration ships (cached, or read where it lies). Null when there is none. A start uses it while the
    /// configured version still downloads, or fails to.
    /// </summary>
    public AssetBundle? LoadVerifiedLocalAssetBundle(string id)
    {
        if (!IsCorrectAssetBundleId(id))
        {
            return null;
        }

        var url = UrlOf(id);
        if (Loader.IsBundleCached(url) && LoadCachedAssetBundle(id) is { } configured)
        {
            return configured;
        }

        if (Loader.LoadNewestVerifiedVersion(url) is { } earlier)
        {
            return earlier;
        }

        var shipped = BuiltInUrlOf(id);
        if (shipped is null)
        {
            return null;
        }

        return (Loader.IsBundleCached(shipped) ? Loader.LoadCachedAssetBundle(shipped) : null) ?? Loader.LoadShippedInPlace(shipped);
    }

    /// <summary>Unloads the bundles this manager's loader loaded.</summary>
    public void UnloadAllAssetBundles()
    {
        if (bundleLoader.IsValueCreated)
        {
            bundleLoader.Value.UnloadAllAssetBundles();
        }
    }

    public AssetBundle? LoadCachedAssetBundle(string id)
    {
        logger.Info?.Log("[QVZSDK][AssetBundles] Loading cached asset bundle with id \"" + id + "\"");
        return IsCorrectAssetBundleId(id) ? Loader.LoadCachedAssetBundle(UrlOf(id)) : null;
    }

    public void DeleteBundle(string id)
    {
        logger.Info?.Log("[QVZSDK][AssetBundles] Deleting asset bundle \"" + id + "\"");
        if (!IsCorrectAssetBundleId(id))
        {
            return;
        }

        Loader.DeleteBundle(UrlOf(id));
        config.Remove(id);
    }

    public void AddPersistentBundle(string id)
    {
        logger.Info?.Log("[QVZSDK][AssetBundles] Marking asset bundle \"" + id + "\" to be persistent");
        if (persistentBundleIds.Add(id))
        {
            Save(PersistentStorageKey, persistentBundleIds.ToList());
        }
    }

    public void RemovePersistentBundle(string id)
    {
        logger.Info?.Log("[QVZSDK][AssetBundles] Removing asset bundle \"" + id + "\" from persistent");
        if (persistentBundleIds.Remove(id))
        {
            Save(PersistentStorageKey, persistentBundleIds.ToList());
        }
    }

    public void SetBundleLoadHighPriority(string id)
    {
        if (!IsCorrectAssetBundleId(id))
        {
            return;
        }

        if (!priorityBundleIds.Contains(id))
        {
            priorityBundleIds.Add(id);
        }

        Loader.SetHighPriority(UrlOf(id));
    }

    public void SetAutoDownloadExcludePatterns(string[] patterns)
    {
        foreach (var pattern in patterns ?? [])
        {
            autoDownloadExcludePatterns.Add(new Regex(pattern, RegexOptions.None, TimeSpan.FromSeconds(1)));
        }
    }

    /// <summary>Starts a pending delayed automatic download at once.</summary>
    public void CancelDownloadAllAssetBundlesDelay() => downloadAllAssetBundlesDelayCts?.Cancel();

    private async Task DownloadAllAssetBundles(int delaySeconds)
    {
        if (!AutoDownload)
        {
            return;
        }

        if (delaySeconds != 0)
        {
            if (downloadAllAssetBundlesDelayCts is not null)
            {
                return;
            }

            var cancellation = new CancellationTokenSource();
            downloadAllAssetBundlesDelayCts = cancellation;
            try
            {
                await Task.Delay(TimeSpan.FromMilliseconds(delaySeconds * 1000d), time, cancellation.Token);
            }
            catch (Exception)
            {
                // Cancelled, or the wait could not be had at all: either way the download starts now.
                logger.Info?.Log("[QVZSDK][AssetBundles] Skip delay. Start download all asset bundles now");
            }
            finally
            {
                cancellation.Dispose();
                downloadAllAssetBundlesDelayCts = null;
            }
        }

        Loader.ClearQueue();
        foreach (var id in config.Keys.ToList())
        {
            if (!autoDownloadExcludePatterns.Any(pattern => pattern.IsMatch(id)))
            {
                _ = DownloadBundle(id);
            }
        }

        foreach (var id in priorityBundleIds.ToList())
        {
            SetBundleLoadHighPriority(id);
        }
    }

    private async Task<AssetBundle?> LoadVerifiedFallback(string id, string failedUrl)
    {
        if (Loader.LoadNewestVerifiedVersion(failedUrl) is { } cached)
        {
            logger.Error?.Log("[QVZSDK][AssetBundles] Asset bundle \"" + id + "\" could not be had from \"" + failedUrl + "\"; using the cached version that passed its checks");
            return cached;
        }

        var shipped = BuiltInUrlOf(id);
        if (shipped is null || shipped == failedUrl)
        {
            return null;
        }

        await Loader.LoadAssetBundleToCache(shipped);
        var bundle = Loader.LoadCachedAssetBundle(shipped);
        if (bundle is not null)
        {
            logger.Error?.Log("[QVZSDK][AssetBundles] Asset bundle \"" + id + "\" could not be had from \"" + failedUrl + "\"; using the version shipped with the app");
        }

        return bundle;
    }

    private string? BuiltInUrlOf(string id) =>
        resources().LoadRecord<AssetBundleConfig>(DefaultConfigResourceName)?.GetItem(id)?.Url is { Length: > 0 } url ? url : null;

    private bool IsCorrectAssetBundleId(string id)
    {
        if (!string.IsNullOrEmpty(id) && config.GetItem(id)?.Url is { Length: > 0 })
        {
            return true;
        }

        logger.Error?.Log("[QVZSDK][AssetBundles] Bundle id \"" + id + "\" is not present in config");
        return false;
    }

    private string UrlOf(string id) => config.GetItem(id)!.Url!;

    private void Merge(AssetBundleConfig? other)
    {
        foreach (var (id, item) in other ?? new AssetBundleConfig())
        {
            if (item is not null)
            {
                config[id] = item;
            }
        }
    }

    private void Save<T>(string key, T value)
    {
        try
        {
            storage().Save(key, value);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            HostLog.Exception(exception, "[QVZSDK][AssetBundles] \"" + key + "\" could not be saved");
        }
    }
}
