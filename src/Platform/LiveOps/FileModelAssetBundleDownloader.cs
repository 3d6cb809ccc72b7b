namespace Quorvanta.LiveOps;

/// <summary>Turns a creative's file record into a file: the manifest names the bundle and its hash, then the bundle is downloaded.</summary>
public sealed class FileModelAssetBundleDownloader(IAssetBundleDownloader assetBundleDownloader, IReadOnlyDictionary<string, Host.Drawing.Text.FontFace>? fonts = null) : ILiveOpsFileDownloader
{
    public async Task<ILiveOpsFile?> DownloadFileAsync(DownloadFileModel model)
    {
        var record = model.DownloadAssetBundleModel;
        if (record?.AssetBundleManifestUrl is not { } manifestUrl || record.AssetBundleUrl is not { } url)
        {
            return null;
        }

        var (name, hash) = await assetBundleDownloader.LoadAssetBundleInformationAsync(manifestUrl);
        if (name is null)
        {
            return null;
        }

        var request = await assetBundleDownloader.DownloadAssetBundleAsync(url, hash, name);
        return request is null ? null : new AssetBundleLiveOpsFile(request, null, fonts);
    }
}
