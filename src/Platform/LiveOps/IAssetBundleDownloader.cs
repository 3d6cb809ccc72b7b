using Host.Bundles;

namespace Quorvanta.LiveOps;

/// <summary>Reads a bundle's manifest and downloads the bundle it names.</summary>
public interface IAssetBundleDownloader
{
    /// <summary>The first bundle the manifest bundle lists, with its hash; the name is none when the manifest names no bundle.</summary>
    Task<(string? Name, Hash128 Hash)> LoadAssetBundleInformationAsync(string manifestUrl);

    /// <summary>The finished download of the bundle, kept in the host's cache under its name and hash; none when its data was refused.</summary>
    Task<AssetBundleDownloadRequest?> DownloadAssetBundleAsync(string url, Hash128 hash, string name);
}
