using Host.Logging;
using Host.Web;

namespace Host.Bundles;

/// <summary>One fetch of a bundle version into the cache, polled by its owner: done flag, progress, result and error text.</summary>
public sealed class AssetBundleDownloadRequest : IDisposable
{
    private readonly string? cachedFile;
    private WebRequest? web;
    private byte[]? data;

    internal AssetBundleDownloadRequest(string url, string bundleName, string? cachedFile)
    {
        Url = url;
        BundleName = bundleName;
        this.cachedFile = cachedFile;
    }

    public string Url { get; }

    /// <summary>The name the bundle is kept and loaded under.</summary>
    public string BundleName { get; }

    /// <summary>The HTTP status of the answer; 0 when none came (a connection error, or a version served from the cache).</summary>
    public long ResponseCode { get; internal set; }

    public bool IsDone { get; private set; }

    public WebRequestResult Result { get; private set; } = WebRequestResult.InProgress;

    /// <summary>Empty on success; what went wrong otherwise.</summary>
    public string Error { get; private set; } = string.Empty;

    public float DownloadProgress => IsDone ? 1f : web?.DownloadProgress ?? 0f;

    /// <summary>Completes when the request is done, whatever its result.</summary>
    public Task Completion { get; private set; } = Task.CompletedTask;

    public void Dispose()
    {
        web?.Dispose();
        data = null;
    }

    /// <summary>
    /// The bundle this successful request brought: read from memory for an uncached download, else from the version
    /// stored in the cache. Null (with a log line) when it failed, is not done, or the bytes are no bundle.
    /// </summary>
    public AssetBundle? LoadAssetBundle()
    {
        if (!IsDone || Result != WebRequestResult.Success)
        {
            return null;
        }

        if (data is not null)
        {
            return AssetBundle.LoadFromMemory(data, BundleName);
        }

        return cachedFile is null ? null : AssetBundle.LoadFromFile(cachedFile, BundleName);
    }

    internal void Track(WebRequest request) => web = request;

    internal void Start(Task fetch)
    {
        Completion = fetch;
        fetch.ContinueWith(
            failed =>
            {
                HostLog.Exception(failed.Exception!, "A bundle download failed");
                Finish(WebRequestResult.ConnectionError, failed.Exception!.GetBaseException().Message);
            },
            CancellationToken.None,
            TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    internal void Finish(WebRequestResult result, string error, byte[]? body = null)
    {
        if (IsDone)
        {
            return;
        }

        data = body;
        Result = result;
        Error = error;
        IsDone = true;
    }
}
