using Host.Logging;
using Host.Web;

namespace Host.Bundles;

/// <summary>One fetch of a bundle version into the cache, polled by its owner: done flag, progress, result and error text.</summary>
public sealed class AssetBundleDownloadRequest : IDisposable
{
    private WebRequest? web;

    internal AssetBundleDownloadRequest(string url)
    {
        Url = url;
    }

    public string Url { get; }

    public bool IsDone { get; private set; }

    public WebRequestResult Result { get; private set; } = WebRequestResult.InProgress;

    /// <summary>Empty on success; what went wrong otherwise.</summary>
    public string Error { get; private set; } = string.Empty;

    public float DownloadProgress => IsDone ? 1f : web?.DownloadProgress ?? 0f;

    /// <summary>Completes when the request is done, whatever its result.</summary>
    public Task Completion { get; private set; } = Task.CompletedTask;

    public void Dispose() => web?.Dispose();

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

    internal void Finish(WebRequestResult result, string error)
    {
        if (IsDone)
        {
            return;
        }

        Result = result;
        Error = error;
        IsDone = true;
    }
}
