namespace Quorvanta.LiveOps;

/// <summary>The LiveOps file downloader: the shared in-memory files over downloads through the manifests.</summary>
public sealed class LiveOpsCompositeDownloader(ILiveOpsLogger logger, ILiveOpsFilesInUse liveOpsFilesInUse, IAssetBundleDownloader assetBundleDownloader, IReadOnlyDictionary<string, Host.Drawing.Text.FontFace>? fonts = null)
    : CompositeDownloader([new RuntimeCacheDownloader(new FileModelAssetBundleDownloader(assetBundleDownloader, fonts), logger, liveOpsFilesInUse)]);
