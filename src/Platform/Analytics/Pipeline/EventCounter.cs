using System.Text;
using Host.Logging;

namespace Quorvanta.Analytics.Pipeline;

/// <summary>
/// How often the pipeline sent each event name, in the file <see cref="FileName"/>: a version byte, the enabled byte,
/// the number of names, the names (7-bit length prefix and UTF-8 bytes) and one little-endian 32-bit count per name.
/// Counting a known name writes its 4 bytes in place and flushes them; a new name writes the whole file to a
/// temporary file renamed over the old one, so a killed process leaves either the old or the new file, never a torn
/// one. A file that does not read is kept aside as ".corrupt" and counting starts again in a new file. While
/// <see cref="Enabled"/> is false only names already in the file are counted. Main thread only.
/// </summary>
public sealed class EventCounter : IEventCounter
{
    public const string FileName = "qvz_analytics_event_counts";
    public const byte Version = 1;
    public const int HeaderSize = 6;

    private readonly List<string> names = [];
    private readonly List<int> counts = [];
    private readonly Dictionary<string, int> indexes = new(StringComparer.Ordinal);
    private readonly string path;
    private FileStream? stream;
    private long countsOffset;

    public EventCounter(bool enabled, string dataFolder)
    {
        Enabled = enabled;
        path = Path.Combine(dataFolder ?? throw new ArgumentNullException(nameof(dataFolder)), FileName);
    }

    public enum LoadState
    {
        NotLoaded = 0,
        Loaded = 1,
        FailedToLoad = 2,
    }

    public bool Enabled { get; private set; }

    public LoadState State { get; private set; }

    public string FilePath => path;

    public IReadOnlyList<string> Names => names;

    /// <summary>Deletes the counter file of the folder; what was loaded stays in memory.</summary>
    public static void DeleteFile(string dataFolder)
    {
        var file = Path.Combine(dataFolder, FileName);
        if (File.Exists(file))
        {
            File.Delete(file);
        }
    }

    public void IncrementCount(string eventName)
    {
        if (TryGetEventCount(eventName, out var count))
        {
            SetEventCount(eventName, count + 1);
        }
        else if (Enabled)
        {
            SetEventCount(eventName, 1);
        }
    }

    public bool TryGetEventCount(string eventName, out int count)
    {
        Load();
        if (eventName is not null && indexes.TryGetValue(eventName, out var index))
        {
            count = counts[index];
            return true;
        }

        count = 0;
        return false;
    }

    public void SetEventCount(string eventName, int count)
    {
        try
        {
            ArgumentNullException.ThrowIfNull(eventName);
            Load();
            if (!indexes.TryGetValue(eventName, out var index))
            {
                names.Add(eventName);
                counts.Add(count);
                index = names.Count - 1;
                indexes[eventName] = index;
                if (stream is not null)
                {
                    FullSave();
                }

                return;
            }

            counts[index] = count;
            if (stream is { } file)
            {
                file.Position = countsOffset + (4L * index);
                Span<byte> bytes = stackalloc byte[4];
                System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(bytes, count);
                file.Write(bytes);
                file.Flush();
            }
        }
        catch (Exception exception)
        {
            HostLog.Exception(exception, "[QVZSDK][Analytics] The event count of \"" + eventName + "\" could not be written");
        }
    }

    /// <summary>Closes the file, for tests that play a new run over the same folder.</summary>
    public void Close()
    {
        stream?.Dispose();
        stream = null;
    }

    private void Load()
    {
        if (State != LoadState.NotLoaded)
        {
            return;
        }

        try
        {
            if (!File.Exists(path))
            {
                FullSave();
            }
            else
            {
                Open();
                Read(stream!);
            }

            State = LoadState.Loaded;
        }
        catch (Exception exception) when (exception is InvalidDataException or EndOfStreamException)
        {
            HostLog.Exception(exception, "[QVZSDK][Analytics] The event count file does not read; it is kept aside as .corrupt and counting starts again");
            StartOver();
        }
        catch (Exception exception)
        {
            // Counting goes on in memory for this run; the events themselves are not affected.
            HostLog.Exception(exception, "[QVZSDK][Analytics] The event count file could not be opened");
            Close();
            State = LoadState.FailedToLoad;
        }
    }

    private void StartOver()
    {
        Close();
        names.Clear();
        counts.Clear();
        indexes.Clear();
        try
        {
            File.Move(path, path + ".corrupt", overwrite: true);
            FullSave();
            State = LoadState.Loaded;
        }
        catch (Exception exception)
        {
            HostLog.Exception(exception, "[QVZSDK][Analytics] No new event count file could be made");
            Close();
            State = LoadState.FailedToLoad;
        }
    }

    // Every length is checked against what the file holds before anything is allocated for it.
    private void Read(FileStream file)
    {
        file.Position = 0;
        using var reader = new BinaryReader(file, Encoding.UTF8, leaveOpen: true);
        var length = file.Length;
        if (length < HeaderSize)
        {
            throw new InvalidDataException("The event count file holds " + length + " bytes, fewer than its header");
        }

        reader.ReadByte();
        Enabled = reader.ReadByte() != 0;
        var count = reader.ReadInt32();
        if (count < 0 || count > (length - HeaderSize) / 5)
        {
            throw new InvalidDataException("The event count file names " + count + " events, more than its " + length + " bytes can hold");
        }

        var read = new List<string>(count);
        for (var index = 0; index < count; index++)
        {
            var bytes = reader.Read7BitEncodedInt();
            if (bytes < 0 || bytes > length - file.Position)
            {
                throw new InvalidDataException("An event name of the count file runs past its end");
            }

            read.Add(Encoding.UTF8.GetString(reader.ReadBytes(bytes)));
        }

        var offset = file.Position;
        if (length - offset < 4L * count)
        {
            throw new InvalidDataException("The event count file ends before its counts");
        }

        for (var index = 0; index < count; index++)
        {
            var name = read[index];
            var value = reader.ReadInt32();
            if (!indexes.TryAdd(name, names.Count))
            {
                throw new InvalidDataException("The event count file names \"" + name + "\" twice");
            }

            names.Add(name);
            counts.Add(value);
        }

        countsOffset = offset;
    }

    private void FullSave()
    {
        var temporary = path + ".tmp";
        long offset;
        using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        using (var writer = new BinaryWriter(file, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(Version);
            writer.Write((byte)(Enabled ? 1 : 0));
            writer.Write(names.Count);
            foreach (var name in names)
            {
                writer.Write(name);
            }

            writer.Flush();
            offset = file.Position;
            foreach (var count in counts)
            {
                writer.Write(count);
            }

            writer.Flush();
            file.Flush(flushToDisk: true);
        }

        Close();
        File.Move(temporary, path, overwrite: true);
        Open();
        countsOffset = offset;
    }

    private void Open() => stream = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite);
}
