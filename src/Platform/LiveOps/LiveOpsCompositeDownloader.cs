namespace Quorvanta.LiveOps;

/// <summary>The LiveOps file downloader: the shared in-memory files over downloads through the manifests.</summary>
public sealed class LiveOpsCompositeDownloader(ILiveOpsLogger logger, ILiveOpsFilesInUse liveOpsFilesInUse, IAssetBundleDownloader assetBundleDownloader)
    : CompositeDownloader([new RuntimeCacheDownloader(new FileModelAssetBundleDownloader(assetBundleDownloader), logger, liveOpsFilesInUse)]);
