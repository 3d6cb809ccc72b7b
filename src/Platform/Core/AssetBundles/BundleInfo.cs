using Host.Bundles;

namespace Quorvanta.Core.AssetBundles;

/// <summary>The loader's record of one bundle URL: its download's progress and outcome, and the loaded bundle.</summary>
public sealed class BundleInfo
{
    public BundleInfo(string url)
    {
        Url = url;
        Name = AssetBundleLoader.GetBundleNameFromUrl(url);
    }

    public string Name { get; }

    public string Url { get; }

    public AssetBundle? AssetBundle { get; set; }

    /// <summary>Completes with true when a download attempt has ended, whether it succeeded or failed.</summary>
    public TaskCompletionSource<bool> LoadedToCache { get; private set; } = NewCompletion();

    public float Progress { get; set; }

    public bool IsFailed { get; set; }

    /// <summary>Makes a finished record wait for a new attempt.</summary>
    internal void Restart()
    {
        LoadedToCache = NewCompletion();
        Progress = 0f;
        IsFailed = false;
    }

    private static TaskCompletionSource<bool> NewCompletion() => new(TaskCreationOptions.RunContinuationsAsynchronously);
}
