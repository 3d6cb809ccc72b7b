using Host.Bundles;

namespace Quorvanta.LiveOps;

/// <summary>
/// Reads a bundle's manifest (itself a bundle, downloaded afresh, not cached) and downloads bundles through the host's
/// cache. A manifest whose data is no bundle, holds no manifest or lists no bundle names none, and is not stored.
/// </summary>
public sealed class LiveOpsAssetBundleDownloader(AssetBundleDownloader assetBundleDownloader, ILiveOpsLogger logger) : IAssetBundleDownloader
{
    public async Task<(string? Name, Hash128 Hash)> LoadAssetBundleInformationAsync(string manifestUrl)
    {
        using var request = await assetBundleDownloader.LoadAssetBundleAsyncInternal(manifestUrl, false, default, null);
        var bundle = request?.LoadAssetBundle();
        if (bundle is null)
        {
            if (request is not null)
            {
                logger.LogError("[QVZLiveOps][AssetBundles] The manifest is not a bundle: " + manifestUrl);
            }

            return (null, default);
        }

        try
        {
            var load = bundle.LoadAssetAsync(AssetBundleManifest.AssetName);
            await LoadAssetBundleRequestAsync(load);
            var manifest = load.Asset is null ? null : AssetBundleManifest.Parse(System.Text.Encoding.UTF8.GetString(load.Asset));
            var names = manifest?.GetAllAssetBundles() ?? [];
            if (names.Length == 0)
            {
                logger.LogError("[QVZLiveOps][AssetBundles] The manifest lists no bundle: " + manifestUrl);
                return (null, default);
            }

            return (names[0], manifest!.GetAssetBundleHash(names[0]));
        }
        finally
        {
            bundle.Unload(true);
        }
    }

    public Task<AssetBundleDownloadRequest?> DownloadAssetBundleAsync(string url, Hash128 hash, string name) =>
        assetBundleDownloader.LoadAssetBundleAsyncInternal(url, true, hash, name);

    /// <summary>Waits a frame at a time until the asset load is done.</summary>
    public static async Task LoadAssetBundleRequestAsync(AssetBundleRequest request)
    {
        while (!request.IsDone)
        {
            await Task.Yield();
        }
    }
}
