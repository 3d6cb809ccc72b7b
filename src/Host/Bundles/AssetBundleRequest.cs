namespace Host.Bundles;

/// <summary>An asynchronous load of one asset from a bundle: done a frame after it was asked for, awaitable through <see cref="Completion"/>.</summary>
public sealed class AssetBundleRequest
{
    private readonly TaskCompletionSource<byte[]?> done = new();

    internal AssetBundleRequest(string assetName)
    {
        AssetName = assetName;
    }

    public string AssetName { get; }

    public bool IsDone { get; private set; }

    /// <summary>The asset's bytes once done; null when the bundle does not hold it.</summary>
    public byte[]? Asset { get; private set; }

    /// <summary>Completes with <see cref="Asset"/> when the load is done.</summary>
    public Task<byte[]?> Completion => done.Task;

    internal void Finish(byte[]? asset)
    {
        Asset = asset;
        IsDone = true;
        done.TrySetResult(asset);
    }
}
