using System.IO.Compression;
using Host.Logging;

namespace Host.Bundles;

/// <summary>
/// A loaded bundle: its assets by name, read from a cached file whose CRC matched. Assets are handed out as
/// bytes or text and stay valid after the bundle is unloaded. Main thread only.
/// </summary>
public sealed class AssetBundle
{
    /// <summary>The most bytes one asset may unpack to, so a damaged or hostile archive cannot exhaust memory.</summary>
    public const long MaxAssetBytes = 256L * 1024 * 1024;

    // Process-wide, as in the engine, and reached from any thread that loads or releases a bundle (tests run in
    // parallel), so every use holds the lock.
    private static readonly List<AssetBundle> loaded = new();
    private static readonly Lock loadedLock = new();

    private readonly Dictionary<string, byte[]> assets;

    private AssetBundle(string name, Dictionary<string, byte[]> assets)
    {
        Name = name;
        this.assets = assets;
    }

    public string Name { get; }

    public bool IsLoaded { get; private set; } = true;

    public static IReadOnlyList<AssetBundle> GetAllLoadedAssetBundles()
    {
        lock (loadedLock)
        {
            return loaded.ToArray();
        }
    }

    /// <summary>The bundle in the file, or null (with a log line) when the file is missing, its CRC differs or it is no bundle.</summary>
    public static AssetBundle? LoadFromFile(string path, uint crc, string name) => LoadFromFile(path, (uint?)crc, name);

    /// <summary>The bundle in the file, checked by nothing but its opening (for a version stored after its hash was checked), or null with a log line.</summary>
    public static AssetBundle? LoadFromFile(string path, string name) => LoadFromFile(path, null, name);

    /// <summary>The bundle in memory (a download not kept in the cache), or null with a log line when the bytes are no bundle.</summary>
    public static AssetBundle? LoadFromMemory(byte[] archive, string name)
    {
        ArgumentNullException.ThrowIfNull(archive);
        return Open(new MemoryStream(archive, writable: false), name, "The downloaded bundle \"" + name + "\"");
    }

    /// <summary>
    /// Starts loading the named asset; it is ready a frame later (the main thread's next pass over its posted work),
    /// as the engine's asynchronous loads are. The request ends with no asset when the bundle lacks it or was unloaded.
    /// </summary>
    public AssetBundleRequest LoadAssetAsync(string assetName)
    {
        ArgumentNullException.ThrowIfNull(assetName);
        var request = new AssetBundleRequest(assetName);
        var context = SynchronizationContext.Current;
        if (context is null)
        {
            request.Finish(LoadAssetBytes(assetName));
        }
        else
        {
            context.Post(_ => request.Finish(LoadAssetBytes(assetName)), null);
        }

        return request;
    }

    private static AssetBundle? LoadFromFile(string path, uint? crc, string name)
    {
        // Read from the file as it lies: a large bundle is never held whole beside the assets it unpacks to.
        FileStream archive;
        try
        {
            archive = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            HostLog.Error("Cannot read the bundle file \"" + path + "\": " + exception.Message);
            return null;
        }

        using (archive)
        {
            try
            {
                if (crc is { } expected && AssetBundleFormat.Crc(archive) != expected)
                {
                    HostLog.Error("The bundle file \"" + path + "\" does not match its CRC");
                    return null;
                }

                archive.Position = 0;
            }
            catch (IOException exception)
            {
                HostLog.Error("Cannot read the bundle file \"" + path + "\": " + exception.Message);
                return null;
            }

            return Open(archive, name, "The bundle file \"" + path + "\"");
        }
    }

    private static AssetBundle? Open(Stream archive, string name, string what)
    {
        try
        {
            var bundle = new AssetBundle(name, ReadAssets(archive, keep: true));
            lock (loadedLock)
            {
                loaded.Add(bundle);
            }

            return bundle;
        }
        catch (Exception exception) when (exception is InvalidDataException or IOException)
        {
            HostLog.Error(what + " is not a bundle: " + exception.Message);
            return null;
        }
    }

    public IReadOnlyCollection<string> GetAllAssetNames() => assets.Keys;

    public bool Contains(string assetName) => assets.ContainsKey(assetName);

    public byte[]? LoadAssetBytes(string assetName) => IsLoaded && assets.TryGetValue(assetName, out var bytes) ? bytes : null;

    public string? LoadAssetText(string assetName) => LoadAssetBytes(assetName) is { } bytes ? System.Text.Encoding.UTF8.GetString(bytes) : null;

    /// <summary>Unloads the bundle; what was already taken from it stays usable.</summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        IsLoaded = false;
        lock (loadedLock)
        {
            loaded.Remove(this);
        }
    }

    /// <summary>Why the archive is no bundle (it does not open, or an asset does not read whole), or null when it is one.</summary>
    public static string? WhyNotABundle(byte[] archive)
    {
        ArgumentNullException.ThrowIfNull(archive);
        return WhyNotABundle(new MemoryStream(archive, writable: false));
    }

    /// <summary>The same for an archive in a file, read through without holding its assets; the reason also when it cannot be read.</summary>
    public static string? WhyNotABundleFile(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        try
        {
            using var archive = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            return WhyNotABundle(archive);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return exception.Message;
        }
    }

    private static string? WhyNotABundle(Stream archive)
    {
        try
        {
            ReadAssets(archive, keep: false);
            return null;
        }
        catch (Exception exception) when (exception is InvalidDataException or IOException)
        {
            return exception.Message;
        }
    }

    /// <summary>Every asset of the archive, read whole; with <paramref name="keep"/> off each is read and dropped.</summary>
    private static Dictionary<string, byte[]> ReadAssets(Stream archive, bool keep)
    {
        var result = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        using var zip = new ZipArchive(archive, ZipArchiveMode.Read, leaveOpen: true);
        foreach (var entry in zip.Entries)
        {
            if (entry.FullName.EndsWith('/'))
            {
                continue;
            }

            if (entry.Length > MaxAssetBytes)
            {
                throw new InvalidDataException("The asset \"" + entry.FullName + "\" is too large");
            }

            using var stream = entry.Open();
            if (!keep)
            {
                stream.CopyTo(Stream.Null);
                continue;
            }

            using var content = new MemoryStream((int)entry.Length);
            stream.CopyTo(content);
            result[entry.FullName] = content.ToArray();
        }

        return result;
    }
}
