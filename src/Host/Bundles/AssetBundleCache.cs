using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using Host.Logging;
using Host.Web;

namespace Host.Bundles;

/// <summary>
/// The versioned bundle cache on disk. A version of a bundle lies in the file "__data" of the folder named by its
/// hash, inside the bundle's own folder. Folder names are derived by the cache itself (the name's plain
/// characters and a digest of the whole name), so no address, however odd, can place a file outside the cache.
/// Only a download whose CRC and hash match what it was asked for is ever stored, and it is stored whole: it is
/// streamed into a temporary file beside its place and renamed there once checked.
/// </summary>
public sealed partial class AssetBundleCache
{
    public const string DataFileName = "__data";
    public const string DefaultFolderName = "AssetBundles";

    private static AssetBundleCache? shared;

    private readonly WebRequestClient webRequests;

    public AssetBundleCache(string path, WebRequestClient webRequests)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        Path = System.IO.Path.GetFullPath(path);
        this.webRequests = webRequests ?? throw new ArgumentNullException(nameof(webRequests));
    }

    /// <summary>The default cache, in the app data folder.</summary>
    public static AssetBundleCache Default
    {
        get => shared ??= new AssetBundleCache(HostServices.DataFolder.Combine(DefaultFolderName), WebRequestClient.Shared);
        set => shared = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The cache's folder.</summary>
    public string Path { get; }

    /// <summary>The bytes the cached versions occupy.</summary>
    public long SpaceOccupied =>
        Directory.Exists(Path) ? new DirectoryInfo(Path).EnumerateFiles("*", SearchOption.AllDirectories).Sum(file => file.Length) : 0;

    /// <summary>A bundle's name: the part of its address after the last '/', query included.</summary>
    public static string BundleNameFromUrl(string url) => url[(url.LastIndexOf('/') + 1)..];

    /// <summary>The folder that holds the versions of a bundle name.</summary>
    public string BundleFolder(string bundleName)
    {
        ArgumentNullException.ThrowIfNull(bundleName);
        var plain = UnsafeCharacters().Replace(bundleName, "_");
        if (plain.Length > 48)
        {
            plain = plain[..48];
        }

        var digest = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(bundleName)))[..16];
        return System.IO.Path.Combine(Path, plain + "-" + digest);
    }

    /// <summary>Where the data of one version of a bundle lies.</summary>
    public string VersionFile(string bundleName, Hash128 hash) => System.IO.Path.Combine(BundleFolder(bundleName), hash.ToString(), DataFileName);

    public bool IsVersionCached(string url, Hash128 hash) => File.Exists(VersionFile(BundleNameFromUrl(url), hash));

    /// <summary>The file an address of the app's own resources names, read where it is; false for any other address.</summary>
    public bool TryResolveShipped(string url, out string path) => AppResourceUrl.TryResolve(url, webRequests.ResourceRoot, out path);

    /// <summary>Starts fetching a version into the cache; a version already cached is done at once.</summary>
    public AssetBundleDownloadRequest Download(string url, Hash128 hash, uint crc) => Download(url, BundleNameFromUrl(url), hash, crc, TimeSpan.Zero);

    /// <summary>
    /// Starts fetching a version kept under the given bundle name and hash, with no CRC check: the hash still checks the
    /// bytes, so only matching data is stored. A version already cached is done at once. A time-out above zero limits
    /// the whole exchange.
    /// </summary>
    public AssetBundleDownloadRequest Download(string url, string bundleName, Hash128 hash, TimeSpan timeout) => Download(url, bundleName, hash, null, timeout);

    /// <summary>Starts a download that is not kept in the cache: its bytes stay in the request, read with <see cref="AssetBundleDownloadRequest.LoadAssetBundle"/>.</summary>
    public AssetBundleDownloadRequest DownloadUncached(string url, TimeSpan timeout)
    {
        ArgumentNullException.ThrowIfNull(url);
        var request = new AssetBundleDownloadRequest(url, BundleNameFromUrl(url), null);
        request.Start(FetchUncachedAsync(request, url, timeout));
        return request;
    }

    private AssetBundleDownloadRequest Download(string url, string bundleName, Hash128 hash, uint? crc, TimeSpan timeout)
    {
        ArgumentNullException.ThrowIfNull(url);
        ArgumentNullException.ThrowIfNull(bundleName);
        var target = VersionFile(bundleName, hash);
        var request = new AssetBundleDownloadRequest(url, bundleName, target);
        if (File.Exists(target))
        {
            request.Finish(WebRequestResult.Success, string.Empty);
            return request;
        }

        RepairPlaceOf(target);
        request.Start(FetchAsync(request, url, hash, crc, target, timeout));
        return request;
    }

    /// <summary>Removes every cached version of the name except <paramref name="keep"/>.</summary>
    public bool ClearOtherCachedVersions(string bundleName, Hash128 keep)
    {
        var folder = BundleFolder(bundleName);
        if (!Directory.Exists(folder))
        {
            return true;
        }

        var kept = keep.ToString();
        var cleared = true;
        foreach (var version in Directory.EnumerateDirectories(folder))
        {
            if (System.IO.Path.GetFileName(version) != kept)
            {
                cleared &= TryDelete(version);
            }
        }

        return cleared;
    }

    /// <summary>
    /// Checks every other cached version of the name against the hash its folder is named by, off the main thread, and
    /// removes those that fail (data damaged on disk, a folder where the data should be, a folder that names no hash):
    /// such a copy could never load, yet would lie there for good. Versions that check out stay, and so does a
    /// version with no data yet (one being downloaded). The task ends with the number of versions removed.
    /// </summary>
    public Task<int> RemoveDamagedVersionsAsync(string bundleName, Hash128 keep)
    {
        ArgumentNullException.ThrowIfNull(bundleName);
        var folder = BundleFolder(bundleName);
        var kept = keep.ToString();
        return Task.Run(() =>
        {
            if (!Directory.Exists(folder))
            {
                return 0;
            }

            var removed = 0;
            try
            {
                foreach (var version in Directory.GetDirectories(folder))
                {
                    var name = System.IO.Path.GetFileName(version);
                    if (name != kept && WhyDamaged(version, name) is { } problem)
                    {
                        HostLog.Warning("Removing the cached bundle version \"" + version + "\": " + problem);
                        removed += TryDelete(version) ? 1 : 0;
                    }
                }
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                // The name's folder went meanwhile (all its versions cleared): nothing is left to check.
            }

            return removed;
        });
    }

    /// <summary>Why a version folder holds no sound version; null when its data matches its name or it has no data yet.</summary>
    private static string? WhyDamaged(string version, string name)
    {
        if (!Hash128.TryParse(name, out var hash))
        {
            return "its name is no version's hash";
        }

        var data = System.IO.Path.Combine(version, DataFileName);
        if (Directory.Exists(data))
        {
            return "its data is a folder";
        }

        try
        {
            using var file = new FileStream(data, FileMode.Open, FileAccess.Read, FileShare.Read);
            return AssetBundleFormat.Hash(file) == hash ? null : "its data does not match its hash";
        }
        catch (Exception exception) when (exception is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return "its data cannot be read (" + exception.Message + ")";
        }
    }

    /// <summary>Removes one cached version of the name; false when it could not be removed.</summary>
    public bool ClearCachedVersion(string bundleName, Hash128 hash)
    {
        var folder = System.IO.Path.GetDirectoryName(VersionFile(bundleName, hash))!;
        return !Directory.Exists(folder) || TryDelete(folder);
    }

    /// <summary>Removes every cached version of the name; false when something could not be removed.</summary>
    public bool ClearAllCachedVersions(string bundleName)
    {
        var folder = BundleFolder(bundleName);
        return !Directory.Exists(folder) || TryDelete(folder);
    }

    [GeneratedRegex("[^A-Za-z0-9_.-]")]
    private static partial Regex UnsafeCharacters();

    private static bool TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            HostLog.Warning("Could not clear the cached bundle folder \"" + folder + "\": " + exception.Message);
            return false;
        }
    }

    private static bool IsFetchable(string url) =>
        AppResourceUrl.IsAppResourceUrl(url)
        || (Uri.TryCreate(url, UriKind.Absolute, out var address) && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps));

    private async Task<byte[]?> FetchBodyAsync(AssetBundleDownloadRequest request, string url, TimeSpan timeout)
    {
        if (!IsFetchable(url))
        {
            // Bundles come from the web or from the app's own resources; any other local or unknown address is never opened.
            request.Finish(WebRequestResult.ConnectionError, "Not a web address");
            return null;
        }

        using var web = webRequests.Download(url);
        web.Timeout = timeout;
        request.Track(web);
        await web.SendAsync();
        request.ResponseCode = web.ResponseCode;
        if (web.Result != WebRequestResult.Success || web.DownloadedData is not { } body)
        {
            request.Finish(web.Result == WebRequestResult.InProgress ? WebRequestResult.ConnectionError : web.Result, web.Error ?? "Download failed");
            return null;
        }

        return body;
    }

    private async Task FetchUncachedAsync(AssetBundleDownloadRequest request, string url, TimeSpan timeout)
    {
        if (await FetchBodyAsync(request, url, timeout) is { } body)
        {
            request.Finish(WebRequestResult.Success, string.Empty, body);
        }
    }

    private async Task FetchAsync(AssetBundleDownloadRequest request, string url, Hash128 hash, uint? crc, string target, TimeSpan timeout)
    {
        if (!IsFetchable(url))
        {
            request.Finish(WebRequestResult.ConnectionError, "Not a web address");
            return;
        }

        // The body goes straight to a temporary file beside the version's, checked as it arrives off the main thread,
        // and takes its place only when whole and checked: memory stays small whatever the bundle's size.
        using var check = new AssetBundleDownloadCheck(hash, crc);
        using var web = webRequests.DownloadToFile(url, target, check);
        web.Timeout = timeout;
        request.Track(web);
        await web.SendAsync();
        request.ResponseCode = web.ResponseCode;
        if (web.Result != WebRequestResult.Success)
        {
            RemoveIfEmpty(System.IO.Path.GetDirectoryName(target)!);
            RemoveIfEmpty(System.IO.Path.GetDirectoryName(System.IO.Path.GetDirectoryName(target)!)!);
            request.Finish(web.Result == WebRequestResult.InProgress ? WebRequestResult.ConnectionError : web.Result, web.Error ?? "Download failed");
            return;
        }

        request.Finish(WebRequestResult.Success, string.Empty);
    }

    /// <summary>A folder a failed download made for its version goes with it; one that holds anything stays.</summary>
    private static void RemoveIfEmpty(string folder)
    {
        try
        {
            if (Directory.Exists(folder) && !Directory.EnumerateFileSystemEntries(folder).Any())
            {
                Directory.Delete(folder);
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>
    /// Makes room for a version's file when what lies at its place is no file: a folder where the version's data
    /// should be, or a file where its folder should be, would make every store fail and every start download again.
    /// Only paths inside the cache are touched.
    /// </summary>
    private void RepairPlaceOf(string target)
    {
        var versionFolder = System.IO.Path.GetDirectoryName(target)!;
        if (!IsInsideCache(target))
        {
            return;
        }

        try
        {
            if (Directory.Exists(target))
            {
                HostLog.Warning("The cached bundle data \"" + target + "\" is a folder; removing it");
                Directory.Delete(target, recursive: true);
            }
            else if (File.Exists(versionFolder))
            {
                HostLog.Warning("The cached bundle version folder \"" + versionFolder + "\" is a file; removing it");
                File.Delete(versionFolder);
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            HostLog.Warning("Could not repair the cached bundle place \"" + target + "\": " + exception.Message);
        }
    }

    private bool IsInsideCache(string path) =>
        System.IO.Path.GetFullPath(path).StartsWith(System.IO.Path.TrimEndingDirectorySeparator(Path) + System.IO.Path.DirectorySeparatorChar, StringComparison.Ordinal);
}
