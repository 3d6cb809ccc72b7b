using System.Globalization;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using Host;
using Host.Files;
using Host.Logging;
using Host.Resources;
using Host.Web;
using Quorvanta.Core.Json;
using Quorvanta.Core.Logging;

namespace Quorvanta.Core.Downloads;

/// <summary>
/// Maps URLs to files in a cache folder. A cached file is returned at once; otherwise the URL is downloaded
/// with the host's web requests, at most <see cref="MaxConcurrentDownloads"/> at a time and once however many
/// callers ask. ".gz" bodies are unpacked on the way in; "resources://" URLs, and URLs the "FileDownloader"
/// resource lists as predownloaded, are filled from files shipped inside the app.
/// <para>
/// Nothing from outside chooses where a file goes: every name is the SHA-256 of the URL plus a plain extension,
/// inside the cache folder, and a body is written whole (temporary file, then rename) so a cut-off transfer never
/// leaves a file to be served. A URL that names a local path is served only when the path lies inside the cache
/// folder or the app's resources. Main thread only.
/// </para>
/// </summary>
public sealed partial class FileDownloader : IFileDownloader
{
    public const string FolderName = "FileDownloader";
    public const string SettingsResourceName = "FileDownloader";
    public const string ResourcesScheme = "resources://";

    /// <summary>Beside a ".gz" file's cached name: its packed body while it is unpacked.</summary>
    private const string PackedSuffix = ".packed";

    private static readonly TimeSpan PollInterval = TimeSpan.FromMilliseconds(100);
    private static FileDownloader? instance;

    private readonly SHA256 hasher = SHA256.Create();
    private readonly WebRequestClient webRequests;
    private readonly IResourceProvider resources;
    private readonly JsonFiles json;
    private readonly AtomicFile files;
    private readonly ILogger logger;
    private readonly TimeProvider time;
    private readonly Dictionary<string, FileDownloadTask> downloadingFiles = new(StringComparer.Ordinal);
    private readonly HashSet<FileDownloadTask> activeDownloads = new();
    private FileDownloaderSettings settings = new();
    private bool initialized;

    public FileDownloader(string downloadPath, WebRequestClient webRequests, IResourceProvider resources, JsonFiles json, AtomicFile files, ILogger logger, TimeProvider time)
    {
        DownloadPath = downloadPath;
        this.webRequests = webRequests;
        this.resources = resources;
        this.json = json;
        this.files = files;
        this.logger = logger;
        this.time = time;
    }

    /// <summary>The shared cache in the app data folder's "FileDownloader".</summary>
    public static FileDownloader Instance
    {
        get => instance ??= new FileDownloader(
            HostServices.DataFolder.Combine(FolderName),
            WebRequestClient.Shared,
            HostServices.Resources,
            JsonFiles.Default,
            AtomicFile.Default,
            LoggerFactory.Default.GetDefaultLogger(),
            TimeProvider.System);
        set => instance = value ?? throw new ArgumentNullException(nameof(value));
    }

    public string DownloadPath { get; set; }

    public int MaxConcurrentDownloads { get; set; } = 3;

    /// <summary>Transfers running now.</summary>
    public int ActiveDownloads => activeDownloads.Count;

    public string LocalFilenameForUrl(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        Init();
        var hash = Convert.ToHexString(hasher.ComputeHash(Encoding.UTF8.GetBytes(url)));
        var hasExtension = TextHasExtension(url);
        string name;
        if (hasExtension)
        {
            if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
            {
                throw new ArgumentException("Not an absolute URL: \"" + url + "\"", nameof(url));
            }

            name = Path.Combine(DownloadPath, hash + PlainExtension(Uri.UnescapeDataString(uri.AbsolutePath)));
        }
        else
        {
            name = Path.Combine(DownloadPath, hash);
        }

        FillFromResources(url, name);
        if (hasExtension)
        {
            MoveOldFile(LegacyName(url), name);
            MoveOldFile(Path.Combine(DownloadPath, hash), name);
        }
        else
        {
            MoveOldFile(LegacyName(url), name);
        }

        return name;
    }

    public bool FileAlreadyDownloaded(string url)
    {
        if (string.IsNullOrEmpty(url))
        {
            return false;
        }

        try
        {
            return File.Exists(LocalFilenameForUrl(url));
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    public async Task<string?> DownloadFile(string url, Action<float>? progress = null)
    {
        if (string.IsNullOrEmpty(url))
        {
            return null;
        }

        logger.Info?.Log($"[QVZSDK][FD] Downloading \"{url}\"");
        if (url.StartsWith('/'))
        {
            logger.Info?.Log($"[QVZSDK][FD] File \"{url}\" is already a local path");
            if (IsInsideAppFolders(url))
            {
                return url;
            }

            logger.Error?.Log($"[QVZSDK][FD] Refused \"{url}\": a local path outside the app's cache and resources");
            return null;
        }

        string path;
        try
        {
            path = LocalFilenameForUrl(url);
        }
        catch (Exception exception) when (exception is ArgumentException or IOException or UnauthorizedAccessException)
        {
            logger.Error?.Log($"[QVZSDK][FD] Refused \"{url}\": {exception.Message}");
            return null;
        }

        logger.Info?.Log($"[QVZSDK][FD] File \"{url}\" cached path is \"{path}\"");
        if (File.Exists(path))
        {
            logger.Info?.Log($"[QVZSDK][FD] File \"{url}\" is cached");
            return path;
        }

        logger.Info?.Log($"[QVZSDK][FD] File \"{url}\" is not cached");
        return await PushFileOntoQueue(url, progress);
    }

    [GeneratedRegex("^\\.[A-Za-z0-9_-]{1,16}$")]
    private static partial Regex PlainExtensionPattern();

    /// <summary>Whether the URL's last "/"-separated piece holds a "." that is not its last character.</summary>
    private static bool TextHasExtension(string url)
    {
        var lastSegment = url[(url.LastIndexOf('/') + 1)..];
        var dot = lastSegment.LastIndexOf('.');
        return dot >= 0 && dot < lastSegment.Length - 1;
    }

    /// <summary>The path's extension with its dot when it is a plain one; a bare "." otherwise, so odd characters never reach a file name.</summary>
    private static string PlainExtension(string path)
    {
        var extension = Path.GetExtension(path);
        return PlainExtensionPattern().IsMatch(extension) ? extension : ".";
    }

    private static bool IsHttp(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    private static bool IsInside(string path, string folder)
    {
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar;
        return Path.GetFullPath(path).StartsWith(root, StringComparison.Ordinal);
    }

    private static void Gunzip(string packed, Stream output)
    {
        using var input = new GZipStream(new FileStream(packed, FileMode.Open, FileAccess.Read, FileShare.Read), CompressionMode.Decompress);
        input.CopyTo(output);
    }

    private void Init()
    {
        if (initialized)
        {
            return;
        }

        initialized = true;
        settings = json.DeserializeFromResources<FileDownloaderSettings>(SettingsResourceName, null, optional: true) ?? new FileDownloaderSettings();
        settings.Predownloaded ??= new Dictionary<string, string>(StringComparer.Ordinal);
    }

    private bool IsInsideAppFolders(string path)
    {
        try
        {
            return IsInside(path, DownloadPath) || (resources is FileResourceProvider shipped && IsInside(path, shipped.RootFolder));
        }
        catch (Exception exception) when (exception is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
    }

    private string LegacyName(string url)
    {
        var flattened = url.Replace('.', '_').Replace(':', '_').Replace('?', '_').Replace('/', '_');
        return Path.Combine(DownloadPath, flattened + (TextHasExtension(url) ? Path.GetExtension(url) : string.Empty));
    }

    /// <summary>Moves a file from a name an older version used, when the new name has none and the old one lies in the cache folder.</summary>
    private void MoveOldFile(string oldName, string newName)
    {
        try
        {
            if (oldName == newName || File.Exists(newName) || !File.Exists(oldName) || Path.GetDirectoryName(Path.GetFullPath(oldName)) != Path.GetFullPath(DownloadPath).TrimEnd(Path.DirectorySeparatorChar))
            {
                return;
            }

            File.Move(oldName, newName);
            logger.Info?.Log($"[QVZSDK][FD] File migrated \nfrom: {oldName} \nto: {newName}");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            HostLog.Exception(exception, "[QVZSDK][FD] A cache file could not be migrated");
        }
    }

    private void FillFromResources(string url, string name)
    {
        var source = settings.Predownloaded.TryGetValue(url, out var replacement) ? replacement : url;
        if (source is null || !source.StartsWith(ResourcesScheme, StringComparison.Ordinal))
        {
            return;
        }

        var content = ReadResource(source[ResourcesScheme.Length..]);
        if (content is null)
        {
            return;
        }

        try
        {
            // The shipped content always wins; an unchanged file is left as it is.
            if (File.Exists(name) && File.ReadAllBytes(name).AsSpan().SequenceEqual(content))
            {
                return;
            }

            Directory.CreateDirectory(DownloadPath);
            files.WriteAllBytes(name, content);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            HostLog.Exception(exception, "[QVZSDK][FD] A shipped file could not be copied into the cache");
        }
    }

    private byte[]? ReadResource(string name)
    {
        if (resources is FileResourceProvider shipped)
        {
            var path = shipped.Find(name);
            return path is null ? null : File.ReadAllBytes(path);
        }

        var text = resources.LoadText(name);
        return text is null ? null : Encoding.UTF8.GetBytes(text);
    }

    private async Task<string?> PushFileOntoQueue(string url, Action<float>? progress)
    {
        if (downloadingFiles.TryGetValue(url, out var earlier))
        {
            var finished = earlier.Completion.Task;
            if (finished.IsCompletedSuccessfully && (finished.GetAwaiter().GetResult() is not { } done || !File.Exists(done)))
            {
                // The file of a finished download has gone since: a path to nothing is not an answer, so fetch it again.
                downloadingFiles.Remove(url);
            }
            else
            {
                logger.Info?.Log($"[QVZSDK][FD] File \"{url}\" is already being downloaded");
                return await finished;
            }
        }

        var record = new FileDownloadTask(progress);
        downloadingFiles[url] = record;
        while (activeDownloads.Count >= MaxConcurrentDownloads)
        {
            await Task.WhenAny(activeDownloads.Select(active => active.TransferEnded.Task).ToArray());
        }

        string name;
        try
        {
            name = LocalFilenameForUrl(url);
            RepairPlaceOf(name);
        }
        catch (Exception exception) when (exception is ArgumentException or IOException or UnauthorizedAccessException)
        {
            logger.Error?.Log($"[QVZSDK][FD] Refused \"{url}\": {exception.Message}");
            return Fail(url, record);
        }

        // The body streams into a temporary file beside its place and is renamed there when whole, so memory stays
        // small whatever the size; a ".gz" body is unpacked from its own file into the cached one afterwards.
        var packed = url.EndsWith(".gz", StringComparison.Ordinal);
        var received = packed ? name + PackedSuffix : name;
        logger.Info?.Log($"[QVZSDK][FD] Starting download \"{url}\"");
        activeDownloads.Add(record);
        var start = time.GetUtcNow();
        ulong bytes = 0;
        long code = 0;
        var failed = true;
        try
        {
            if (IsHttp(url))
            {
                using var request = webRequests.DownloadToFile(url, received);
                var send = request.SendAsync();
                while (!send.IsCompleted)
                {
                    Report(record, request.DownloadProgress);
                    await Task.WhenAny(send, Task.Delay(PollInterval, time));
                }

                await send;
                Report(record, request.DownloadProgress);
                code = request.ResponseCode;
                bytes = request.DownloadedBytes;
                failed = request.Result != WebRequestResult.Success || code >= 400;
            }
        }
        catch (Exception exception)
        {
            HostLog.Exception(exception, "[QVZSDK][FD] The download of \"" + url + "\" failed");
        }
        finally
        {
            activeDownloads.Remove(record);
            record.TransferEnded.TrySetResult();
        }

        var seconds = (time.GetUtcNow() - start).TotalSeconds.ToString(CultureInfo.InvariantCulture);
        if (failed)
        {
            logger.Info?.Log($"[QVZSDK][FD] Download failed \"{url}\" with response code {code.ToString(CultureInfo.InvariantCulture)} in {seconds} seconds");
            return Fail(url, record);
        }

        logger.Info?.Log($"[QVZSDK][FD] Downloaded \"{url}\" {bytes.ToString(CultureInfo.InvariantCulture)} bytes in {seconds} seconds");
        if (packed)
        {
            try
            {
                await Task.Run(() => files.Write(name, output => Gunzip(received, output)));
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                HostLog.Exception(exception, "[QVZSDK][FD] The download of \"" + url + "\" could not be stored");
                return Fail(url, record);
            }
            finally
            {
                TryDelete(received);
            }
        }

        record.Completion.TrySetResult(name);
        return name;
    }

    /// <summary>
    /// A folder where a cached file belongs (left by something else, or by a damaged disk) would make every download
    /// of it fail to land: it goes, but only inside the cache folder.
    /// </summary>
    private void RepairPlaceOf(string name)
    {
        if (!Directory.Exists(name) || !IsInside(name, DownloadPath))
        {
            return;
        }

        logger.Error?.Log($"[QVZSDK][FD] The cached file \"{name}\" is a folder; removing it");
        Directory.Delete(name, recursive: true);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            HostLog.Warning("[QVZSDK][FD] Could not remove \"" + path + "\": " + exception.Message);
        }
    }

    private string? Fail(string url, FileDownloadTask record)
    {
        record.Completion.TrySetResult(null);
        if (downloadingFiles.TryGetValue(url, out var current) && current == record)
        {
            downloadingFiles.Remove(url);
        }

        return null;
    }

    private static void Report(FileDownloadTask record, float value)
    {
        if (record.Progress is null)
        {
            return;
        }

        try
        {
            record.Progress(value);
        }
        catch (Exception exception)
        {
            HostLog.Exception(exception);
        }
    }
}
