using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Host.Drawing;
using Host.Logging;
using Newtonsoft.Json;

namespace Tovalune.Table.Art;

/// <summary>
/// Keeps the drawn card art between runs, so a start uploads the finished textures (every mipmap level included)
/// instead of painting them and generating their mipmaps, which under a software GL driver is most of the start.
/// The file is read on a thread of its own while the window opens and the application starts. It is used only when
/// it was made from the same look, fonts and drawing code (its key) on the same GL driver, and is whole: a payload
/// hash guards it, and every count and size is checked as it is read. A stale or damaged file is painted afresh and
/// replaced; a new file is written beside it and renamed over it, so a run killed while writing leaves the old one.
/// </summary>
public sealed class CardArtCache : IDisposable
{
    public const string FileName = "card-art.bin";

    // Raised whenever the layout of the file changes.
    private const int FormatVersion = 1;
    private static readonly byte[] Magic = "TVLCARDS"u8.ToArray();

    private readonly string path;
    private Thread? loader;
    private Thread? writer;
    private CardArtStyle? style;
    private string key = string.Empty;
    private Loaded loaded = new(null, null, "not read");

    public CardArtCache(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        this.path = path;
    }

    /// <summary>
    /// The look the key was worked out for, loaded on the reader's thread (waits for it if it is still going); paint
    /// with this one, so what is stored matches its key.
    /// </summary>
    public CardArtStyle Style
    {
        get
        {
            JoinLoader();
            return style ?? throw new InvalidOperationException("The card art cache's reader stopped before loading the look.");
        }
    }

    /// <summary>
    /// Starts loading the look, working out the key and reading the file, on a thread that never waits for the
    /// caller's: the look's record is the first JSON read of a start, so loading it here also spares the caller that
    /// first use.
    /// </summary>
    public void StartLoading(Func<CardArtStyle> loadStyle, string resourceFolder)
    {
        ArgumentNullException.ThrowIfNull(loadStyle);
        ArgumentException.ThrowIfNullOrEmpty(resourceFolder);
        if (loader is not null)
        {
            throw new InvalidOperationException("The card art cache is already loading.");
        }

        loader = new Thread(() =>
        {
            style = loadStyle();
            key = KeyOf(style, resourceFolder);
            loaded = Read(path, key);
        })
        {
            IsBackground = true,
            Name = "Card art cache reader",
        };
        loader.Start();
    }

    /// <summary>
    /// The cached art uploaded to the GPU, when the file is current for this driver (<paramref name="device"/>);
    /// otherwise null, with the reason logged. Waits for the reader if it is still going.
    /// </summary>
    public CardArtSet? TryTake(string device, IHostLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        JoinLoader();
        var (art, cachedDevice, problem) = loaded;
        if (art is not null && cachedDevice != device)
        {
            problem = "it was drawn by another GL driver (" + cachedDevice + ")";
            art = null;
        }

        if (art is null)
        {
            var line = "Card art cache " + path + " not used: " + problem + "; painting the cards";
            if (problem?.StartsWith("damaged", StringComparison.Ordinal) == true)
            {
                log.Warning(line);
            }
            else
            {
                log.Info(line);
            }

            return null;
        }

        loaded = new Loaded(null, null, "already taken");
        return art.ToArtSet();
    }

    /// <summary>Reads the art back from the GPU and writes it, on a thread of its own, for the next start.</summary>
    public void Store(CardArtSet art, string device, IHostLog log)
    {
        ArgumentNullException.ThrowIfNull(art);
        ArgumentNullException.ThrowIfNull(log);
        JoinLoader();
        if (CachedCardArt.Of(art, TextureLevels.Read) is not { } cached)
        {
            log.Warning("The card art cannot be read back from the GPU; it will be painted again at the next start");
            return;
        }

        var fileKey = key;
        writer?.Join();

        // Not a background thread: a run that ends at once still finishes the file (or leaves only the temporary one).
        writer = new Thread(() => Write(path, fileKey, device, cached, log)) { Name = "Card art cache writer" };
        writer.Start();
    }

    public void Dispose()
    {
        loader?.Join();
        writer?.Join();
    }

    // The reader only reads files and never needs the caller's thread, so waiting for it cannot deadlock.
    private void JoinLoader()
    {
        if (loader is null)
        {
            throw new InvalidOperationException("The card art cache was not started.");
        }

        loader.Join();
    }

    /// <summary>What decides the pixels: the look, the fonts' bytes, the drawing code's builds and the file layout.</summary>
    internal static string KeyOf(CardArtStyle style, string resourceFolder)
    {
        var text = new StringBuilder();
        text.Append("format ").Append(FormatVersion).Append('\n');
        text.Append(JsonConvert.SerializeObject(style)).Append('\n');
        foreach (var font in new[] { style.IndexFont, style.SuitFont, style.CourtFont })
        {
            var file = Path.Combine(resourceFolder, font);
            text.Append(font).Append(' ').Append(File.Exists(file) ? Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(file))) : "missing").Append('\n');
        }

        foreach (var assembly in new[] { typeof(CardArt).Assembly, typeof(Texture).Assembly })
        {
            text.Append(assembly.GetName().Name).Append(' ').Append(assembly.ManifestModule.ModuleVersionId).Append('\n');
        }

        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())));
    }

    private static Loaded Read(string path, string key)
    {
        if (!File.Exists(path))
        {
            return new Loaded(null, null, "there is none yet");
        }

        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            using var header = new BinaryReader(file, Encoding.UTF8, leaveOpen: true);
            if (!header.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic))
            {
                throw new InvalidDataException("it does not start as a card art cache");
            }

            if (header.ReadInt32() != FormatVersion || header.ReadString() != key)
            {
                return new Loaded(null, null, "it was drawn from another look, font or build");
            }

            var device = header.ReadString();
            var length = header.ReadInt64();
            var hash = header.ReadBytes(32);
            if (length != file.Length - file.Position || hash.Length != 32)
            {
                throw new InvalidDataException("it is cut short or has bytes past its end");
            }

            var payload = new byte[length];
            file.ReadExactly(payload);
            if (!SHA256.HashData(payload).AsSpan().SequenceEqual(hash))
            {
                throw new InvalidDataException("its contents do not match their hash");
            }

            using var unpacked = new ZLibStream(new MemoryStream(payload), CompressionMode.Decompress);
            using var reader = new BinaryReader(unpacked, Encoding.UTF8);
            var art = CachedCardArt.Read(reader);
            if (unpacked.ReadByte() >= 0)
            {
                throw new InvalidDataException("it holds more than the art");
            }

            return new Loaded(art, device, null);
        }
        catch (Exception exception) when (exception is IOException or InvalidDataException or ArgumentException or UnauthorizedAccessException)
        {
            TryDelete(path);
            return new Loaded(null, null, "damaged (" + exception.Message + "), so it was removed");
        }
    }

    private static void Write(string path, string key, string device, CachedCardArt art, IHostLog log)
    {
        var temporary = path + ".tmp";
        try
        {
            var packed = new MemoryStream();
            using (var zip = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
            using (var writer = new BinaryWriter(zip, Encoding.UTF8))
            {
                art.Write(writer);
            }

            var payload = packed.ToArray();
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var header = new BinaryWriter(file, Encoding.UTF8))
            {
                header.Write(Magic);
                header.Write(FormatVersion);
                header.Write(key);
                header.Write(device);
                header.Write((long)payload.Length);
                header.Write(SHA256.HashData(payload));
                header.Write(payload);
                header.Flush();
                file.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            log.Warning("Writing the card art cache " + path + " failed: " + exception.Message);
            TryDelete(temporary);
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Left for the next write to replace.
        }
    }

    private readonly record struct Loaded(CachedCardArt? Art, string? Device, string? Problem);
}
