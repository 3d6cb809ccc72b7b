using System.Globalization;
using System.Text;
using Quorvanta.Core.Logging;

namespace Quorvanta.Analytics;

/// <summary>
/// The queue file under an owner's in-memory queue of event records, for both event queues. Loading keeps every
/// record it can find: those before a damaged one, and those after it wherever the reader finds the next record; the
/// file is then written again from them. A file whose header cannot describe any file is set aside whole as ".corrupt",
/// and the records in it are still found by their layout alone and written to a new file (removed records that are
/// still there come back with their own ids, which the owners raise their counter above). A failed append or removal leaves the file as it is: the owner's memory goes on holding every record,
/// and at the first operation <see cref="RetryInterval"/> or more later the file is written again, whole, from memory
/// (a new file, then a rename), so it takes the held records once it can. Every loss is one log line with its count.
/// Main thread only.
/// </summary>
/// <typeparam name="TRecord">The owner's record type.</typeparam>
public sealed class EventQueueFile<TRecord>
    where TRecord : EventRecord
{
    public static readonly TimeSpan RetryInterval = TimeSpan.FromSeconds(30);

    private const string CorruptSuffix = ".corrupt";
    private const string RewriteSuffix = ".rewrite";

    private readonly string path;
    private readonly Func<string, BinaryQueue> newQueue;
    private readonly Func<BinaryReader, TRecord> read;
    private readonly Func<TRecord, MemoryStream> write;
    private readonly Func<ReadOnlySpan<byte>, bool> isRecordStart;
    private readonly TimeProvider time;
    private readonly ILogger logger;
    private readonly string logPrefix;
    private BinaryQueue? queue;
    private long? heldSince;

    /// <param name="newQueue">Makes the queue object for a path (the file itself or the one written to replace it).</param>
    /// <param name="logPrefix">Put before every line this writes, for a logger that adds no tags of its own.</param>
    public EventQueueFile(
        string path,
        Func<string, BinaryQueue> newQueue,
        Func<BinaryReader, TRecord> read,
        Func<TRecord, MemoryStream> write,
        Func<ReadOnlySpan<byte>, bool> isRecordStart,
        TimeProvider time,
        ILogger logger,
        string logPrefix)
    {
        this.path = path ?? throw new ArgumentNullException(nameof(path));
        this.newQueue = newQueue ?? throw new ArgumentNullException(nameof(newQueue));
        this.read = read ?? throw new ArgumentNullException(nameof(read));
        this.write = write ?? throw new ArgumentNullException(nameof(write));
        this.isRecordStart = isRecordStart ?? throw new ArgumentNullException(nameof(isRecordStart));
        this.time = time ?? throw new ArgumentNullException(nameof(time));
        this.logger = logger ?? throw new ArgumentNullException(nameof(logger));
        this.logPrefix = logPrefix ?? string.Empty;
    }

    public string Path => path;

    /// <summary>The open queue; none while the file is held back (memory is ahead of it) or could not be opened.</summary>
    public BinaryQueue? Queue => heldSince is null ? queue : null;

    /// <summary>True while the file is not written and memory alone holds the newest state.</summary>
    public bool Held => heldSince is not null;

    /// <summary>Where a file whose header described no file was set aside, once that happened.</summary>
    public string CorruptPath => path + CorruptSuffix;

    /// <summary>
    /// The highest id among the records of the queue file at <paramref name="file"/>, read without changing it; 0 when
    /// there is no file or it does not read. Both event queues number from one counter, so each looks at the other's
    /// file too before handing out an id.
    /// </summary>
    public static int HighestIdIn(string file, Func<BinaryReader, int> readId, Func<ReadOnlySpan<byte>, bool> recognise)
    {
        if (!File.Exists(file))
        {
            return 0;
        }

        var highest = 0;
        var peek = new BinaryQueue(false, file, name => new FileStream(name, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        try
        {
            peek.Initialize();
            peek.ReadRecords(reader => TryRead(() => readId(reader), out var id) && Raise(ref highest, id), recognise);
        }
        catch (InvalidDataException) when (!peek.Initialized)
        {
            // A header that describes no file: its owner finds its records by their layout, so the floor counts them.
            peek.Close();
            highest = HighestIdByLayout(file, readId, recognise);
        }
        catch (Exception exception) when (IsFileTrouble(exception))
        {
            // Its owner reports what is wrong with it; an id floor only needs what does read.
        }
        finally
        {
            peek.Close();
        }

        return highest;
    }

    private static int HighestIdByLayout(string file, Func<BinaryReader, int> readId, Func<ReadOnlySpan<byte>, bool> recognise)
    {
        var highest = 0;
        try
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            BinaryQueue.FindRecordsByLayout(stream, reader => TryRead(() => readId(reader), out var id) && Raise(ref highest, id), recognise);
        }
        catch (Exception exception) when (IsFileTrouble(exception))
        {
        }

        return highest;
    }

    /// <summary>Opens the file and reads every record it can; see the class summary for what happens to damage.</summary>
    public EventQueueLoad<TRecord> Load()
    {
        var records = new List<TRecord>();
        try
        {
            queue = newQueue(path);
            queue.Initialize();
        }
        catch (InvalidDataException exception)
        {
            return SetAside(exception);
        }
        catch (Exception exception) when (IsFileTrouble(exception))
        {
            // No file can be opened there (a folder of that name, no permission): memory carries the run.
            queue = null;
            Hold();
            logger.Warning?.Log(logPrefix + "The event queue file " + path + " cannot be opened (" + exception.Message + "): events are held in memory until it can be written");
            return new EventQueueLoad<TRecord>(records, 0, exception, null);
        }

        BinaryQueueReading reading;
        try
        {
            reading = queue.ReadRecords(reader => TryRead(() => read(reader), out var record) && Keep(records, record!), isRecordStart);
        }
        catch (Exception exception) when (IsFileTrouble(exception))
        {
            var lost = Math.Max(queue.ElementCount - records.Count, 0);
            LogLoss(lost, records.Count, exception.Message);
            queue.Close();
            Hold();
            return new EventQueueLoad<TRecord>(records, lost, exception, null);
        }

        if (reading.Damaged)
        {
            if (reading.Lost > 0)
            {
                LogLoss(reading.Lost, records.Count, null);
            }

            if (!Rewrite(records))
            {
                Hold();
            }
        }

        return new EventQueueLoad<TRecord>(records, reading.Lost, null, null);
    }

    /// <summary>
    /// Runs one append or removal on the file, which the owner has already applied to its memory. A failure leaves
    /// the file as it is and holds it back; while it is held, the first call <see cref="RetryInterval"/> after the
    /// last failure writes the file again from <paramref name="stored"/>, the records memory holds for it, oldest
    /// first. Gives the exception of the failure that held the file back, for the owner to report, else none.
    /// </summary>
    public Exception? Apply(Action<BinaryQueue> operation, Func<IReadOnlyCollection<TRecord>> stored)
    {
        ArgumentNullException.ThrowIfNull(operation);
        ArgumentNullException.ThrowIfNull(stored);
        if (heldSince is not { } since)
        {
            if (queue is null)
            {
                return null;
            }

            try
            {
                operation(queue);
                return null;
            }
            catch (Exception exception)
            {
                CloseQuietly();
                Hold();
                logger.Warning?.Log(string.Format(
                    CultureInfo.InvariantCulture,
                    "{0}The event queue file could not be written ({1}): it is kept as it is, and the {2} events in memory are written to it once it can take them",
                    logPrefix,
                    exception.Message,
                    stored().Count));
                return exception;
            }
        }

        if (time.GetElapsedTime(since) < RetryInterval)
        {
            return null;
        }

        var records = stored();
        if (Rewrite(records))
        {
            heldSince = null;
            logger.Info?.Log(string.Format(CultureInfo.InvariantCulture, "{0}The event queue file is written again with the {1} events held in memory", logPrefix, records.Count));
        }
        else
        {
            Hold();
        }

        return null;
    }

    /// <summary>Closes the file, for tests that play a new run.</summary>
    public void Close()
    {
        CloseQuietly();
    }

    private static bool Keep(List<TRecord> records, TRecord record)
    {
        records.Add(record);
        return true;
    }

    private static bool TryRead<T>(Func<T> reading, out T? record)
    {
        try
        {
            record = reading();
            return true;
        }
        catch (Exception exception) when (exception is EndOfStreamException or InvalidDataException or IOException or FormatException or DecoderFallbackException or OverflowException)
        {
            record = default;
            return false;
        }
    }

    /// <summary>Raises the highest id seen to <paramref name="id"/>; always true, so the reading goes on.</summary>
    private static bool Raise(ref int highest, int id)
    {
        highest = Math.Max(highest, id);
        return true;
    }

    private static bool IsFileTrouble(Exception exception) =>
        exception is IOException or UnauthorizedAccessException or InvalidDataException or NotSupportedException;

    private void Hold() => heldSince = time.GetTimestamp();

    private void LogLoss(long lost, int kept, string? reason) =>
        logger.Error?.Log(string.Format(
            CultureInfo.InvariantCulture,
            "{0}The event queue file {1} held {2} events that could not be read{3}: they are dropped and the {4} that read are kept",
            logPrefix,
            path,
            lost,
            reason is null ? string.Empty : " (" + reason + ")",
            kept));

    // A header that describes no file says nothing of where the records lie, but each record can still be found by its
    // layout, as past a damaged record. The whole data area is searched, so records removed long ago may come back: they
    // keep their own ids (each id once, oldest first), so the owner's counter stays above them and the server sees
    // them as the records it already has. The damaged file is kept aside whole for whoever looks into it.
    private EventQueueLoad<TRecord> SetAside(InvalidDataException exception)
    {
        var counted = queue?.ElementCount ?? 0;
        CloseQuietly();
        var found = FindByLayout();
        string? corrupt = null;
        try
        {
            File.Move(path, CorruptPath, overwrite: true);
            corrupt = CorruptPath;
            if (found.Count == 0)
            {
                queue = newQueue(path);
                queue.Initialize();
            }
            else if (!Rewrite(found))
            {
                Hold();
            }
        }
        catch (Exception trouble) when (IsFileTrouble(trouble))
        {
            queue = null;
            Hold();
        }

        var kept = corrupt ?? "it was (it could not be moved)";
        if (found.Count > 0)
        {
            logger.Error?.Log(string.Format(
                CultureInfo.InvariantCulture,
                "{0}The event queue file {1} has a header that describes no file ({2}): the {3} events found in it by their layout are kept, the file is kept as {4} and written again from them",
                logPrefix,
                path,
                exception.Message,
                found.Count,
                kept));
            return new EventQueueLoad<TRecord>(found, 0, exception, corrupt);
        }

        logger.Error?.Log(string.Format(
            CultureInfo.InvariantCulture,
            "{0}The event queue file {1} has a header that describes no file ({2}): {3} events are lost, the file is kept as {4} and a new one started",
            logPrefix,
            path,
            exception.Message,
            counted is > 0 and <= int.MaxValue ? counted.ToString(CultureInfo.InvariantCulture) : "its",
            kept));
        return new EventQueueLoad<TRecord>([], counted is > 0 and <= int.MaxValue ? counted : 0, exception, corrupt);
    }

    private List<TRecord> FindByLayout()
    {
        var records = new List<TRecord>();
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            BinaryQueue.FindRecordsByLayout(stream, reader => TryRead(() => read(reader), out var record) && Keep(records, record!), isRecordStart);
        }
        catch (Exception trouble) when (IsFileTrouble(trouble))
        {
            // Nothing more can be read of it; what was found is kept.
        }

        return records.DistinctBy(record => record.SentId).OrderBy(record => record.SentId).ToList();
    }

    // The file again from the records given, as a new file moved over the old one, so a failure leaves the old one.
    private bool Rewrite(IEnumerable<TRecord> records)
    {
        var rewritten = path + RewriteSuffix;
        CloseQuietly();
        try
        {
            DeleteIfThere(rewritten);
            var fresh = newQueue(rewritten);
            try
            {
                fresh.Initialize();
                foreach (var record in records)
                {
                    fresh.Add(write(record));
                }
            }
            finally
            {
                fresh.Close();
            }

            File.Move(rewritten, path, overwrite: true);
            queue = newQueue(path);
            queue.Initialize();
            return true;
        }
        catch (Exception exception) when (IsFileTrouble(exception))
        {
            DeleteQuietly(rewritten);
            queue = null;
            return false;
        }
    }

    private void CloseQuietly()
    {
        try
        {
            queue?.Close();
        }
        catch (Exception exception) when (IsFileTrouble(exception))
        {
            // A stream that failed may fail again while it closes; nothing of it is used afterwards.
        }

        queue = null;
    }

    private static void DeleteIfThere(string file)
    {
        if (File.Exists(file))
        {
            File.Delete(file);
        }
    }

    private static void DeleteQuietly(string file)
    {
        try
        {
            DeleteIfThere(file);
        }
        catch (Exception exception) when (IsFileTrouble(exception))
        {
        }
    }
}
