using Host.Bundles;
using Host.Web;

namespace Quorvanta.LiveOps;

/// <summary>
/// Sends bundle requests until one gets through: a request that fails at the connection or HTTP level is sent again
/// 500 ms later, without limit, each attempt with a 10-second time-out. Data that arrives but is refused (it fails its
/// hash or is no bundle) is not asked for again: it would be the same data.
/// </summary>
public sealed class AssetBundleDownloader(ILiveOpsLogger logger, AssetBundleCache cache, TimeProvider time)
{
    public static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(10);
    public static readonly TimeSpan RetryDelay = TimeSpan.FromMilliseconds(500);

    public bool ShouldLoop => true;

    /// <summary>Whether the address may be downloaded at all: only absolute http and https addresses are.</summary>
    public static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var address) && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps);

    /// <summary>The finished successful request; none when the address is no web address or the data was refused.</summary>
    public async Task<AssetBundleDownloadRequest?> LoadAssetBundleAsyncInternal(string url, bool withCaching, Hash128 hash, string? name)
    {
        if (!IsWebAddress(url))
        {
            logger.LogError("[QVZLiveOps][AssetBundles] Not an absolute http or https address: " + url);
            return null;
        }

        while (true)
        {
            var request = withCaching ? cache.Download(url, name ?? AssetBundleCache.BundleNameFromUrl(url), hash, RequestTimeout) : cache.DownloadUncached(url, RequestTimeout);
            switch (await SendAssetBundleRequestAsync(request))
            {
                case WebRequestResult.Success:
                    return request;
                case WebRequestResult.DataProcessingError:
                    logger.LogError("[QVZLiveOps][AssetBundles] Bundle data refused (" + request.Error + "): " + url);
                    request.Dispose();
                    return null;
            }

            request.Dispose();
            if (!ShouldLoop)
            {
                return null;
            }

            await Task.Delay(RetryDelay, time);
        }
    }

    /// <summary>Waits a frame at a time for the request; a connection or HTTP failure is logged with the response code.</summary>
    public async Task<WebRequestResult> SendAssetBundleRequestAsync(AssetBundleDownloadRequest request)
    {
        while (!request.IsDone)
        {
            await Task.Yield();
        }

        if (request.Result is WebRequestResult.ProtocolError or WebRequestResult.ConnectionError)
        {
            logger.Log("[QVZLiveOps][AssetBundles] WebRequest failed with error code: " + request.ResponseCode);
        }

        return request.Result;
    }
}
