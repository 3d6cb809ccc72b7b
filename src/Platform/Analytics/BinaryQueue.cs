using System.Buffers.Binary;
using System.Globalization;

namespace Quorvanta.Analytics;

/// <summary>
/// A durable first-in-first-out queue of byte records: a ring buffer in one file behind a 40-byte header of five
/// little-endian 64-bit values (data-area size, oldest record, end of the records before the wrap, end of the newest
/// record, record count). Appending writes the record, then the header in one 40-byte write, so a process killed
/// mid-append leaves the previous header and loses only the record being written; removing only rewrites the header;
/// the file doubles its data area when the ring is full. Main thread only.
/// </summary>
public class BinaryQueue
{
    public const int HeaderSize = 40;
    public const long InitialBufferSize = 102400;

    /// <summary>The buffer of the file stream the queue opens: what a killed process can lose unflushed.</summary>
    public const int FileBufferSize = 4096;

    private static readonly byte[] ZeroBlock = new byte[65536];

    private readonly string path;
    private readonly bool forceFlush;
    private readonly Func<string, Stream> openStream;
    private readonly byte[] header = new byte[HeaderSize];
    private readonly byte[] lengthBytes = new byte[4];
    private Stream? file;
    private BinaryReader? reader;
    private long bufferSize;
    private long firstElementStart;
    private long lastUnringedElementEnd;
    private long lastElementEnd;
    private long elementCount;
    private bool initialized;

    public BinaryQueue(bool forceFlush, string path)
        : this(forceFlush, path, OpenFile)
    {
    }

    /// <param name="openStream">Opens the existing file for reading and writing; tests put a failing stream here.</param>
    public BinaryQueue(bool forceFlush, string path, Func<string, Stream> openStream)
    {
        this.forceFlush = forceFlush;
        this.path = path ?? throw new ArgumentNullException(nameof(path));
        this.openStream = openStream ?? throw new ArgumentNullException(nameof(openStream));
    }

    public string Path => path;

    public bool Exists => File.Exists(path);

    public bool Initialized => initialized;

    public long BufferSize => bufferSize;

    public long FirstElementStart => firstElementStart;

    public long LastUnringedElementEnd => lastUnringedElementEnd;

    public long LastElementEnd => lastElementEnd;

    public long ElementCount => elementCount;

    public long TotalFileSize => bufferSize + HeaderSize;

    /// <summary>True when the file is shorter than its header says: the records past its end are gone.</summary>
    public bool ShorterThanItsHeader { get; private set; }

    /// <summary>True when the newest records wrapped to the start of the data area.</summary>
    public bool Ringed => lastElementEnd < firstElementStart;

    public long UsedBytes => Ringed ? lastElementEnd + bufferSize - firstElementStart : lastElementEnd - firstElementStart;

    /// <summary>The diagnostic text taken when the file was opened.</summary>
    public string InitialDebugData { get; private set; } = string.Empty;

    /// <summary>The diagnostic text taken at the last removal.</summary>
    public string DequeueDebugData { get; private set; } = string.Empty;

    /// <summary>
    /// Opens the file, creating it (as ".tmp", then moved) when there is none. A header that cannot describe any file
    /// (a data area below one byte, pointers outside the data area, more records than fit) is refused with
    /// <see cref="InvalidDataException"/> before anything is allocated or grown from it. A file cut shorter than its
    /// header says opens (<see cref="ShorterThanItsHeader"/>), so the records before the cut can still be read.
    /// </summary>
    public void Initialize()
    {
        if (initialized)
        {
            return;
        }

        if (!File.Exists(path))
        {
            CreateNewFile();
        }

        var stream = openStream(path);
        try
        {
            var read = 0;
            while (read < HeaderSize)
            {
                var count = stream.Read(header, read, HeaderSize - read);
                if (count == 0)
                {
                    throw new InvalidDataException("The analytics queue file is shorter than its header (" + stream.Length.ToString(CultureInfo.InvariantCulture) + " bytes)");
                }

                read += count;
            }

            bufferSize = BinaryPrimitives.ReadInt64LittleEndian(header.AsSpan(0));
            firstElementStart = BinaryPrimitives.ReadInt64LittleEndian(header.AsSpan(8));
            lastUnringedElementEnd = BinaryPrimitives.ReadInt64LittleEndian(header.AsSpan(16));
            lastElementEnd = BinaryPrimitives.ReadInt64LittleEndian(header.AsSpan(24));
            elementCount = BinaryPrimitives.ReadInt64LittleEndian(header.AsSpan(32));
            CheckHeader(stream.Length);
        }
        catch
        {
            stream.Dispose();
            throw;
        }

        file = stream;
        reader = new BinaryReader(stream, System.Text.Encoding.UTF8, leaveOpen: true);
        InitialDebugData = GetDebugData();
        initialized = true;
    }

    /// <summary>Appends one record: the stream's bytes from its start to its length.</summary>
    public void Add(MemoryStream body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var stream = RequireOpen();
        if (ShorterThanItsHeader)
        {
            // Growing from a header the file does not match could write far past its real end.
            throw new InvalidDataException("The analytics queue file is shorter than its header says and must be written again first: " + GetDebugData());
        }

        var length = checked((int)body.Length);
        long need = length + 4L;
        var end = HeaderSize + bufferSize;
        var tailGap = !Ringed && end - lastElementEnd < need ? end - lastElementEnd : 0;

        // A record larger than the doubled area grows the file again until it fits, rather than being written over
        // the records at the front.
        while (tailGap + need + UsedBytes >= bufferSize)
        {
            Expand();
        }

        if (lastElementEnd + tailGap == HeaderSize + bufferSize)
        {
            lastElementEnd = HeaderSize;
        }

        stream.Seek(lastElementEnd, SeekOrigin.Begin);
        BinaryPrimitives.WriteInt32LittleEndian(lengthBytes, length);
        stream.Write(lengthBytes, 0, 4);
        stream.Write(body.GetBuffer(), 0, length);
        lastElementEnd += need;
        if (lastElementEnd >= firstElementStart)
        {
            lastUnringedElementEnd = lastElementEnd;
        }

        elementCount++;
        WriteHeader();
    }

    /// <summary>
    /// Calls <paramref name="callback"/> once per record, oldest first, with a reader over that record's body alone,
    /// so a body that does not read cannot run into its neighbours; the next record is found by its length prefix.
    /// </summary>
    public void ForEach(Action<BinaryReader> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var stream = RequireOpen();
        var position = firstElementStart;
        for (long index = 0; index < elementCount; index++)
        {
            if (Ringed && position == lastUnringedElementEnd)
            {
                position = HeaderSize;
            }

            var length = ReadLength(stream, position);
            var body = new byte[length];
            stream.ReadExactly(body, 0, length);
            using (var bodyReader = new BinaryReader(new MemoryStream(body, writable: false), System.Text.Encoding.UTF8))
            {
                callback(bodyReader);
            }

            position += length + 4L;
        }
    }

    /// <summary>
    /// Reads every record that can be found, oldest first, and goes on past damage: <paramref name="read"/> gets a
    /// reader over one record's body and says whether it read it. Where a length prefix cannot be right or a body does
    /// not read, the bytes after it are searched for the next place where <paramref name="isRecordStart"/> recognises a
    /// body, and reading goes on there; where nothing is recognised, the rest of that stretch is lost. Records past the
    /// end of a file shorter than its header are lost too. Reads the records' stretches into memory once.
    /// </summary>
    public BinaryQueueReading ReadRecords(Func<BinaryReader, bool> read, Func<ReadOnlySpan<byte>, bool> isRecordStart)
    {
        ArgumentNullException.ThrowIfNull(read);
        ArgumentNullException.ThrowIfNull(isRecordStart);
        var stream = RequireOpen();
        var fileLength = stream.Length;
        var found = 0;
        var unreadable = 0;
        var damaged = ShorterThanItsHeader;
        var stretches = Ringed
            ? new[] { (firstElementStart, lastUnringedElementEnd), (HeaderSize, lastElementEnd) }
            : new[] { (firstElementStart, lastElementEnd) };
        foreach (var (start, end) in stretches)
        {
            var stop = Math.Min(end, fileLength);
            if (stop <= start)
            {
                continue;
            }

            var bytes = new byte[stop - start];
            stream.Seek(start, SeekOrigin.Begin);
            stream.ReadExactly(bytes, 0, bytes.Length);
            damaged |= ReadStretch(bytes, placeKnown: true, read, isRecordStart, ref found, ref unreadable);
        }

        var lost = Math.Max(elementCount - found, unreadable);
        return new BinaryQueueReading(found, lost, damaged || found != elementCount);
    }

    /// <summary>
    /// Finds the records of a queue file whose header describes no file by their layout alone, as past a damaged
    /// record: the whole data area after the header is searched, and only a body that <paramref name="isRecordStart"/>
    /// recognises begins a run of records. Free space and records removed long ago are searched too, so whatever reads
    /// is handed over, removed records included; the owner tells them apart by their ids. Gives how many were read.
    /// </summary>
    public static int FindRecordsByLayout(Stream file, Func<BinaryReader, bool> read, Func<ReadOnlySpan<byte>, bool> isRecordStart)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(read);
        ArgumentNullException.ThrowIfNull(isRecordStart);
        if (file.Length <= HeaderSize)
        {
            return 0;
        }

        var bytes = new byte[file.Length - HeaderSize];
        file.Seek(HeaderSize, SeekOrigin.Begin);
        file.ReadExactly(bytes, 0, bytes.Length);
        var found = 0;
        var unreadable = 0;
        ReadStretch(bytes, placeKnown: false, read, isRecordStart, ref found, ref unreadable);
        return found;
    }

    // Reads the records of one stretch of the data area; where the place of the next record is not known (after
    // damage, or from the start when nothing says where records lie) only a recognised body begins one. Gives whether
    // anything had to be skipped.
    private static bool ReadStretch(byte[] bytes, bool placeKnown, Func<BinaryReader, bool> read, Func<ReadOnlySpan<byte>, bool> isRecordStart, ref int found, ref int unreadable)
    {
        var damaged = false;
        var position = placeKnown ? 0 : NextRecordStart(bytes, 0, isRecordStart);
        while (position < bytes.Length)
        {
            var length = position + 4 <= bytes.Length ? BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(position)) : -1;
            var fits = length >= 0 && position + 4L + length <= bytes.Length;
            if (!fits || (!placeKnown && !isRecordStart(bytes.AsSpan(position + 4, length))))
            {
                damaged = true;
                position = NextRecordStart(bytes, position + 1, isRecordStart);
                placeKnown = false;
                continue;
            }

            using var bodyReader = new BinaryReader(new MemoryStream(bytes, position + 4, length, writable: false), System.Text.Encoding.UTF8);
            if (!read(bodyReader))
            {
                unreadable++;
                damaged = true;
                position = NextRecordStart(bytes, position + 1, isRecordStart);
                placeKnown = false;
                continue;
            }

            found++;
            var used = (int)bodyReader.BaseStream.Position;
            if (used == length)
            {
                position += 4 + length;
                placeKnown = true;
                continue;
            }

            // The body was whole in fewer bytes than its length prefix said: the prefix is damaged, and the next
            // record is looked for where this one ended.
            damaged = true;
            position = NextRecordStart(bytes, position + 4 + used, isRecordStart);
            placeKnown = false;
        }

        return damaged;
    }

    private static int NextRecordStart(byte[] bytes, int from, Func<ReadOnlySpan<byte>, bool> isRecordStart)
    {
        for (var position = from; position + 4 <= bytes.Length; position++)
        {
            var length = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(position));
            if (length > 0 && position + 4L + length <= bytes.Length && isRecordStart(bytes.AsSpan(position + 4, length)))
            {
                return position;
            }
        }

        return bytes.Length;
    }

    /// <summary>Removes <paramref name="count"/> records from the front by moving the header's pointers.</summary>
    public void Dequeue(int count = 1)
    {
        if (count > elementCount)
        {
            throw new ArgumentOutOfRangeException(nameof(count), "You tried to dequeue more items than are in the binary queue.");
        }

        if (count < 0)
        {
            throw new ArgumentException("You tried to dequeue negative number of events. This is not allowed.", nameof(count));
        }

        var stream = RequireOpen();
        DequeueDebugData = GetDebugData() + " dequeueCount: " + count.ToString(CultureInfo.InvariantCulture);

        // Work on copies so a length prefix that does not read leaves the queue as it was.
        var first = firstElementStart;
        var lastUnringed = lastUnringedElementEnd;
        var remaining = elementCount;
        for (var index = 0; index < count; index++)
        {
            if (lastElementEnd < first && first == lastUnringed)
            {
                first = HeaderSize;
                lastUnringed = lastElementEnd;
            }

            var length = ReadLength(stream, first, lastElementEnd < first ? lastUnringed : lastElementEnd);
            remaining--;
            first += length + 4L;
        }

        firstElementStart = first;
        lastUnringedElementEnd = lastUnringed;
        elementCount = remaining;
        WriteHeader();
    }

    /// <summary>Closes the file and deletes it; the owner drops this object afterwards.</summary>
    public void Delete()
    {
        Close();
        if (File.Exists(path))
        {
            File.Delete(path);
        }
    }

    /// <summary>Closes the file; the queue must be initialised again before further use.</summary>
    public void Close()
    {
        reader?.Dispose();
        reader = null;
        file?.Dispose();
        file = null;
        initialized = false;
    }

    public string GetDebugData()
    {
        string position;
        try
        {
            position = file is null ? "closed" : file.Position.ToString(CultureInfo.InvariantCulture);
        }
        catch (Exception exception)
        {
            position = exception.GetType().Name + ":" + exception.Message;
        }

        string fileSize;
        try
        {
            fileSize = File.Exists(path) ? new FileInfo(path).Length.ToString(CultureInfo.InvariantCulture) : "no file";
        }
        catch (Exception exception)
        {
            fileSize = exception.GetType().Name + ":" + exception.Message;
        }

        return string.Format(
            CultureInfo.InvariantCulture,
            "bufferSize: {0} firstElementStart: {1} lastUnringedElementEnd: {2} lastElementEnd: {3} elementCount: {4} file.Position: {5} fileSize: {6}",
            bufferSize,
            firstElementStart,
            lastUnringedElementEnd,
            lastElementEnd,
            elementCount,
            position,
            fileSize);
    }

    private static Stream OpenFile(string path) => new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.Read, FileBufferSize);

    private void CreateNewFile()
    {
        var temporary = path + ".tmp";
        var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var newHeader = new byte[HeaderSize];
                BinaryPrimitives.WriteInt64LittleEndian(newHeader.AsSpan(0), InitialBufferSize);
                BinaryPrimitives.WriteInt64LittleEndian(newHeader.AsSpan(8), HeaderSize);
                BinaryPrimitives.WriteInt64LittleEndian(newHeader.AsSpan(16), HeaderSize);
                BinaryPrimitives.WriteInt64LittleEndian(newHeader.AsSpan(24), HeaderSize);
                stream.Write(newHeader);
                WriteZeros(stream, InitialBufferSize);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            // A file that could not take its place (a full disk, a folder of that name) leaves nothing behind.
            TryDelete(temporary);
            throw;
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
        }
    }

    private void CheckHeader(long fileLength)
    {
        var end = HeaderSize + bufferSize;
        var valid = bufferSize >= 1
            && bufferSize <= long.MaxValue / 4
            && InDataArea(firstElementStart, end)
            && InDataArea(lastUnringedElementEnd, end)
            && InDataArea(lastElementEnd, end)
            && elementCount >= 0
            && (!Ringed || lastUnringedElementEnd >= firstElementStart)
            && elementCount <= UsedBytes / 4;
        if (!valid)
        {
            throw new InvalidDataException("The analytics queue file's header does not describe the file: " + GetDebugData());
        }

        ShorterThanItsHeader = end > fileLength;
    }

    private static bool InDataArea(long pointer, long end) => pointer >= HeaderSize && pointer <= end;

    private int ReadLength(Stream stream, long position) =>
        ReadLength(stream, position, Ringed && position < firstElementStart ? lastElementEnd : (Ringed ? lastUnringedElementEnd : lastElementEnd));

    private int ReadLength(Stream stream, long position, long limit)
    {
        stream.Seek(position, SeekOrigin.Begin);
        stream.ReadExactly(lengthBytes, 0, 4);
        var length = BinaryPrimitives.ReadInt32LittleEndian(lengthBytes);
        if (length < 0 || position + 4L + length > limit)
        {
            throw new InvalidDataException(string.Format(
                CultureInfo.InvariantCulture,
                "The analytics queue file holds a record length of {0} at {1} that runs past its records: {2}",
                length,
                position,
                GetDebugData()));
        }

        return length;
    }

    private void Expand()
    {
        var stream = RequireOpen();
        stream.Seek(HeaderSize + bufferSize, SeekOrigin.Begin);
        WriteZeros(stream, bufferSize);
        if (Ringed)
        {
            // The wrapped records move behind the tail records into the new space; the old header still describes
            // the old layout, whose free tail and new area are all this writes over.
            var wrapped = checked((int)(lastElementEnd - HeaderSize));
            var bytes = new byte[wrapped];
            stream.Seek(HeaderSize, SeekOrigin.Begin);
            stream.ReadExactly(bytes, 0, wrapped);
            stream.Seek(lastUnringedElementEnd, SeekOrigin.Begin);
            stream.Write(bytes, 0, wrapped);
            lastUnringedElementEnd += wrapped;
            lastElementEnd = lastUnringedElementEnd;
        }

        bufferSize *= 2;
        WriteHeader();
    }

    private void WriteHeader()
    {
        var stream = RequireOpen();
        BinaryPrimitives.WriteInt64LittleEndian(header.AsSpan(0), bufferSize);
        BinaryPrimitives.WriteInt64LittleEndian(header.AsSpan(8), firstElementStart);
        BinaryPrimitives.WriteInt64LittleEndian(header.AsSpan(16), lastUnringedElementEnd);
        BinaryPrimitives.WriteInt64LittleEndian(header.AsSpan(24), lastElementEnd);
        BinaryPrimitives.WriteInt64LittleEndian(header.AsSpan(32), elementCount);
        stream.Seek(0, SeekOrigin.Begin);
        stream.Write(header, 0, HeaderSize);
        if (forceFlush)
        {
            stream.Flush();
        }
    }

    private static void WriteZeros(Stream stream, long count)
    {
        while (count > 0)
        {
            var chunk = (int)Math.Min(count, ZeroBlock.Length);
            stream.Write(ZeroBlock, 0, chunk);
            count -= chunk;
        }
    }

    private Stream RequireOpen() => file ?? throw new InvalidOperationException("The analytics queue file is not open");
}
