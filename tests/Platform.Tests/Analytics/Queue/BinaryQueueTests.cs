/*
 * Pins the file format and the behaviour of the binary queue, a ring of length-prefixed records
 * kept in one file. The file is a 40-byte header of five longs (data size, first record's start,
 * end of the unwrapped run, end of the last record, record count) followed by the data area, so
 * offsets start at 40 and the file is 40 bytes longer than the data size. Tests drive the queue
 * through QueueFiles and compare the header, the raw bytes or the records read back with a plain
 * queue in memory. Others close the queue, damage the file and check what opening and reading make
 * of it.
 */
using Quorvanta.Analytics;
using Support.Files;

namespace Platform.Tests.Analytics.Queue;

public sealed class BinaryQueueTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case starts in its own folder with
    /// no queue file.
    /// </summary>
    private readonly TemporaryFolder folder = new();

    private string QueuePath => folder.Combine("qvz_analytics_binary_queue");

    public void Dispose() => folder.Dispose();

    [Fact]
    public void ANewFileIsTheHeaderAndAHundredKilobytesOfZerosMadeAsATemporaryFileAndMoved()
    {
        var queue = QueueFiles.Open(QueuePath);
        queue.Close();

        var bytes = File.ReadAllBytes(QueuePath);
        Assert.Equal(102440, bytes.Length);
        // With no records all three offsets stand at 40, the first byte after the header, and the
        // file has 40 + 102400 = 102440 bytes.
        Assert.Equal(new long[] { 102400, 40, 40, 40, 0 }, QueueFiles.Header(QueuePath));
        Assert.All(bytes.Skip(40), value => Assert.Equal(0, value));
        Assert.False(File.Exists(QueuePath + ".tmp"));
        Assert.Equal("bufferSize: 102400 firstElementStart: 40 lastUnringedElementEnd: 40 lastElementEnd: 40 elementCount: 0 file.Position: 40 fileSize: 102440", queue.InitialDebugData);
    }

    [Fact]
    public void AnAppendWritesTheLengthPrefixedBodyAtTheEndAndOnlyMovesTheHeader()
    {
        // The block closes the queue before the file is read back, and does so even if the append
        // throws.
        using (var queue = new Closing(QueueFiles.Open(QueuePath)))
        {
            queue.Value.Add(QueueFiles.Stream([7, 0x7B, 0x7D]));
        }

        var bytes = File.ReadAllBytes(QueuePath);
        // The record takes 4 bytes for its length and 3 for its body, so it ends at 40 + 7 = 47.
        // The eighth byte compared below lies past that end and must still be zero.
        Assert.Equal(new long[] { 102400, 40, 47, 47, 1 }, QueueFiles.Header(QueuePath));
        Assert.Equal(new byte[] { 3, 0, 0, 0, 7, 0x7B, 0x7D, 0 }, bytes[40..48]);
    }

    /// <summary>
    /// Operations: "a N" appends a body of N bytes, "d N" removes N records, "r" closes and reopens the file. After
    /// them the header is pinned and the records read back are those of a plain first-in-first-out list.
    /// </summary>
    [Theory]
    [InlineData("tail misfit goes to 40", "a 30000,a 30000,a 30000,d 2,a 20000", 102400L, 60048L, 90052L, 20044L, 2L)]
    [InlineData("a wrapped queue grows into one run", "a 30000,a 30000,a 30000,d 2,a 20000,a 50000", 204800L, 60048L, 160060L, 160060L, 3L)]
    [InlineData("growth of a queue that is not wrapped", "a 60000,a 50000", 204800L, 40L, 110048L, 110048L, 2L)]
    [InlineData("the last free byte is never used", "a 102396", 204800L, 40L, 102440L, 102440L, 1L)]
    [InlineData("one byte short of full fits without growing", "a 102395", 102400L, 40L, 102439L, 102439L, 1L)]
    [InlineData("a record past the doubled size grows until it fits", "a 300000", 409600L, 40L, 300044L, 300044L, 1L)]
    [InlineData("pointers stay where the queue emptied", "a 100,a 100,d 2", 102400L, 248L, 248L, 248L, 0L)]
    [InlineData("the next record goes where the queue emptied", "a 100,a 100,d 2,a 10", 102400L, 248L, 262L, 262L, 1L)]
    [InlineData("dequeue of nothing only rewrites the header", "a 100,d 0", 102400L, 40L, 144L, 144L, 1L)]
    [InlineData("removing the last tail record switches lazily", "a 30000,a 30000,a 30000,d 2,a 20000,d 1", 102400L, 90052L, 90052L, 20044L, 1L)]
    [InlineData("the switch to 40 happens at the next removal", "a 30000,a 30000,a 30000,d 2,a 20000,d 1,a 10,d 1", 102400L, 20044L, 20058L, 20058L, 1L)]
    [InlineData("reopening keeps a wrapped queue", "a 30000,a 30000,a 30000,d 2,a 20000,r,a 10", 102400L, 60048L, 90052L, 20058L, 3L)]
    public void SequencesLeaveThePinnedHeaderAndTheRecordsOfAPlainQueue(string name, string operations, long size, long first, long lastUnringed, long last, long count)
    {
        // Receives the same operations as the queue and gives the expected records. A body of N
        // bytes takes N + 4 in the file: three of 30000 end at 30044, 60048 and 90052. After two
        // removals the first record starts at 60048, and one of 20000 would end at 110056, past
        // 102440, so it goes to 40 and ends at 20044.
        var model = new Queue<byte[]>();
        var queue = QueueFiles.Open(QueuePath);
        var seed = 0;
        foreach (var operation in operations.Split(','))
        {
            var parts = operation.Split(' ');
            switch (parts[0])
            {
                case "a":
                    var body = QueueFiles.Body(++seed, int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
                    // An append that fits neither at the tail nor before the first record doubles
                    // the data size until it fits. In the second case the wrapped record is moved
                    // behind 90052 and ends at 110056, and the new one of 50004 bytes ends at
                    // 160060. A body of 102396 would end exactly at 102440, which counts as not
                    // fitting, so the file grows; 102395 ends at 102439 and stays.
                    queue.Add(QueueFiles.Stream(body));
                    model.Enqueue(body);
                    break;
                case "d":
                    var removed = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
                    // Removing the last record of the tail leaves the first offset at 90052, equal
                    // to the end of the unwrapped run, although the next record is at 40. Only the
                    // following removal goes there: it drops the 20004 bytes and sets the first
                    // offset to 20044.
                    queue.Dequeue(removed);
                    for (var index = 0; index < removed; index++)
                    {
                        model.Dequeue();
                    }

                    break;
                // Step "r": closing and opening again shows that the queue's whole state can be
                // restored from the file.
                default:
                    queue.Close();
                    queue = QueueFiles.Open(QueuePath);
                    break;
            }
        }

        // Read from the open queue here and again from a fresh opening at the end, so that neither
        // the state in memory nor the one on disk can be wrong unnoticed.
        Assert.Equal(model.ToList(), QueueFiles.ReadAll(queue));
        queue.Close();
        var header = QueueFiles.Header(QueuePath);
        Assert.True(header.SequenceEqual(new[] { size, first, lastUnringed, last, count }), name + ": the header is " + string.Join(", ", header));
        Assert.Equal(size + 40, new FileInfo(QueuePath).Length);
        Assert.Equal(model.ToList(), QueueFiles.ReadAll(QueueFiles.Open(QueuePath)));
    }

    [Fact]
    public void RemovingMoreThanTheQueueHoldsFailsBeforeChangingAnythingAndNegativeCountsAreRefused()
    {
        var queue = QueueFiles.Open(QueuePath);
        queue.Add(QueueFiles.Stream(QueueFiles.Body(1, 10)));
        queue.Add(QueueFiles.Stream(QueueFiles.Body(2, 10)));

        var tooMany = Assert.Throws<ArgumentOutOfRangeException>(() => queue.Dequeue(3));
        // Assert.Throws wants the exact type, so a negative count must give a plain
        // ArgumentException, not the ArgumentOutOfRangeException used for a count that is too
        // high.
        var negative = Assert.Throws<ArgumentException>(() => queue.Dequeue(-1));

        Assert.Equal("count", tooMany.ParamName);
        Assert.StartsWith("You tried to dequeue more items than are in the binary queue.", tooMany.Message, StringComparison.Ordinal);
        Assert.StartsWith("You tried to dequeue negative number of events. This is not allowed.", negative.Message, StringComparison.Ordinal);
        Assert.Equal(2, queue.ElementCount);
        Assert.Equal(2, QueueFiles.ReadAll(queue).Count);
        queue.Dequeue(1);
        // The debug text describes the queue before the removal takes effect, hence still 2
        // elements. Position 68 is the end of the second record: 40 + 2 * (4 + 10).
        Assert.EndsWith(" elementCount: 2 file.Position: 68 fileSize: 102440 dequeueCount: 1", queue.DequeueDebugData, StringComparison.Ordinal);
    }

    /// <summary>Header values no queue can have: refused at opening, before anything is read or grown from them.</summary>
    [Theory]
    [InlineData(0L, 40L, 40L, 40L, 0L)]
    [InlineData(-102400L, 40L, 40L, 40L, 0L)]
    [InlineData(102400L, 39L, 40L, 40L, 0L)]
    [InlineData(102400L, 40L, 40L, 102441L, 0L)]
    [InlineData(102400L, 40L, -1L, 40L, 0L)]
    [InlineData(102400L, 40L, 40L, 40L, -1L)]
    [InlineData(102400L, 40L, 140L, 140L, 26L)]
    [InlineData(102400L, 500L, 400L, 100L, 1L)]
    public void ImpossibleHeadersAreALoadFailure(long size, long first, long lastUnringed, long last, long count)
    {
        QueueFiles.Open(QueuePath).Close();
        // Starts from a valid file so that only the header is wrong. Most cases step just outside
        // a range, such as 39 before the data area or 102441 behind it. 26 records between 40 and
        // 140 are impossible because the length prefixes alone would need 104 of the 100 bytes,
        // and a first offset of 500 lies beyond the unwrapped run that ends at 400.
        QueueFiles.WriteHeader(QueuePath, size, first, lastUnringed, last, count);

        var queue = new BinaryQueue(true, QueuePath);

        Assert.Throws<InvalidDataException>(queue.Initialize);
        Assert.False(queue.Initialized);
        // On Windows a handle left open without delete sharing would make this fail, so it also
        // checks that the refused opening let go of the file.
        File.Delete(QueuePath);
    }

    /// <summary>
    /// An empty file and one a single byte short of the 40-byte header. An existing file that is
    /// empty is refused too, not set up as a new queue.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(39)]
    public void AFileWithoutAWholeHeaderIsALoadFailure(int length)
    {
        QueueFiles.Open(QueuePath).Close();
        using (var stream = new FileStream(QueuePath, FileMode.Open, FileAccess.Write))
        {
            stream.SetLength(length);
        }

        Assert.Throws<InvalidDataException>(new BinaryQueue(true, QueuePath).Initialize);
    }

    /// <summary>
    /// A file shorter than its header says (cut off, or a data area far larger than the file) opens: the records
    /// before the cut read, those after it count as lost, and it takes no record until it is written again, since
    /// growing it from that header could write far past the file's real end.
    /// </summary>
    [Theory]
    [InlineData("cut inside the third record", 0L, 3, 2, 1L)]
    [InlineData("cut after the records", 0L, 30, 3, 0L)]
    [InlineData("a data area of a terabyte", 1L << 40, 0, 3, 0L)]
    [InlineData("a data area one byte past the file", 102401L, 0, 3, 0L)]
    public void AFileShorterThanItsHeaderReadsWhatItHoldsAndTakesNoRecord(string name, long size, int cutInto, int read, long lost)
    {
        var queue = QueueFiles.Open(QueuePath);
        // The end of each record as the queue reports it, needed later to place the cut and to
        // write a header that still matches the records.
        var ends = new List<long>();
        for (var id = 1; id <= 3; id++)
        {
            queue.Add(QueueFiles.TextRecord(id, 20));
            ends.Add(queue.LastElementEnd);
        }

        queue.Close();
        // A positive size rewrites the header and keeps the file's length; 102401 asks for a file
        // of 102441 bytes where there are 102440. Size 0 keeps the header and cuts the file.
        if (size > 0)
        {
            QueueFiles.WriteHeader(QueuePath, size, 40, ends[2], ends[2], 3);
        }
        else
        {
            using var stream = new FileStream(QueuePath, FileMode.Open, FileAccess.Write);
            // A cutInto of 3 selects the cut 10 bytes into the third record. Any other value is a
            // distance behind the last record, where all three stay whole but the file is still
            // shorter than its header says.
            stream.SetLength(cutInto == 3 ? ends[1] + 10 : ends[2] + cutInto);
        }

        var reopened = QueueFiles.Open(QueuePath);
        var ids = new List<int>();
        var reading = reopened.ReadRecords(QueueFiles.ReadId(ids), Stat.IsRecordStart);

        Assert.True(reopened.ShorterThanItsHeader, name);
        Assert.Equal(new BinaryQueueReading(read, lost, true), reading);
        Assert.Equal(Enumerable.Range(1, read), ids);
        Assert.Throws<InvalidDataException>(() => reopened.Add(QueueFiles.TextRecord(4, 20)));
        reopened.Close();
    }

    /// <summary>
    /// One damaged record in the middle of five costs at most itself: the reader finds the next record by its layout
    /// and goes on, in a plain queue and across the wrap of a ring alike. A length prefix damaged upwards but still
    /// inside the records costs nothing, since the body says where it ends.
    /// </summary>
    [Theory]
    [InlineData("a huge length prefix", "plain", 3, new[] { 1, 2, 4, 5 }, 1L)]
    [InlineData("a negative length prefix", "plain", 3, new[] { 1, 2, 4, 5 }, 1L)]
    [InlineData("a length prefix too short", "plain", 3, new[] { 1, 2, 4, 5 }, 1L)]
    [InlineData("a length prefix too long", "plain", 3, new[] { 1, 2, 3, 4, 5 }, 0L)]
    [InlineData("a body overwritten", "plain", 3, new[] { 1, 2, 4, 5 }, 1L)]
    [InlineData("a body overwritten", "plain", 1, new[] { 2, 3, 4, 5 }, 1L)]
    [InlineData("a huge length prefix", "plain", 5, new[] { 1, 2, 3, 4 }, 1L)]
    [InlineData("a huge length prefix", "wrapped", 3, new[] { 4, 5, 6 }, 1L)]
    [InlineData("a body overwritten", "wrapped", 4, new[] { 3, 5, 6 }, 1L)]
    [InlineData("a huge length prefix", "wrapped", 5, new[] { 3, 4, 6 }, 1L)]
    public void AReadingPassGoesOnPastADamagedRecord(string damage, string shape, int damagedId, int[] kept, long lost)
    {
        var queue = QueueFiles.Open(QueuePath);
        var starts = new Dictionary<int, long>();
        var lengths = new Dictionary<int, int>();
        var padding = shape == "wrapped" ? 30000 : 40;
        var last = shape == "wrapped" ? 6 : 5;
        for (var id = 1; id <= last; id++)
        {
            if (shape == "wrapped" && id == 4)
            {
                // Three records of 30 kB, two of them removed: one of 20 kB no longer fits at the tail and wraps to the
                // start, and the small ones after it follow it there.
                queue.Dequeue(2);
                padding = 20000;
            }
            else if (shape == "wrapped" && id > 4)
            {
                padding = 20;
            }

            var record = QueueFiles.TextRecord(id, padding);
            // Predicts, before the append moves LastElementEnd, whether the record with its 4-byte
            // prefix still fits at the tail. The start offset noted from this is where the damage
            // is written later.
            var willWrap = queue.LastElementEnd + record.Length + 4 > BinaryQueue.HeaderSize + queue.BufferSize;
            starts[id] = willWrap ? BinaryQueue.HeaderSize : queue.LastElementEnd;
            lengths[id] = (int)record.Length;
            queue.Add(record);
        }

        // Confirms that the set-up gave the intended shape. When wrapped, record 3 is alone at the
        // tail and 4, 5 and 6 follow from offset 40, so damage to 3 tests the step across the
        // wrap.
        Assert.Equal(shape == "wrapped", queue.Ringed);
        queue.Close();
        using (var stream = new FileStream(QueuePath, FileMode.Open, FileAccess.Write))
        {
            var start = starts[damagedId];
            // The prefix cases overwrite only the 4 length bytes. The one that is too long claims
            // 10 bytes more than the body and so reaches into the next record. The last case keeps
            // the prefix and fills the body with 0xFF except for its final 4 bytes, so the next
            // record stays untouched.
            var (at, bytes) = damage switch
            {
                "a huge length prefix" => (start, BitConverter.GetBytes(0x7FFFFFF0)),
                "a negative length prefix" => (start, BitConverter.GetBytes(-5)),
                "a length prefix too short" => (start, BitConverter.GetBytes(3)),
                "a length prefix too long" => (start, BitConverter.GetBytes(lengths[damagedId] + 10)),
                _ => (start + 4, Enumerable.Repeat((byte)0xFF, lengths[damagedId] - 4).ToArray()),
            };
            stream.Seek(at, SeekOrigin.Begin);
            stream.Write(bytes);
        }

        var reopened = QueueFiles.Open(QueuePath);
        var ids = new List<int>();
        // IsRecordStart is what lets the reader recognise the start of the next record when a
        // length prefix cannot be followed.
        var reading = reopened.ReadRecords(QueueFiles.ReadId(ids), Stat.IsRecordStart);
        reopened.Close();

        Assert.Equal(kept, ids);
        Assert.Equal(new BinaryQueueReading(kept.Length, lost, true), reading);
    }

    [Fact]
    public void AnUndamagedFileReadsWholeByItsLengthPrefixesOldLayoutsIncluded()
    {
        var queue = QueueFiles.Open(QueuePath);
        queue.Add(QueueFiles.TextRecord(1, 10));
        // A record written out byte by byte, in a layout that differs from what TextRecord makes.
        // It must still be read as id 2 between its neighbours.
        queue.Add(QueueFiles.Stream([5, 1, 1, 65, 1, 49, 0, 0, 0, 0, 1, 99, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 2, 0, 0, 0]));
        queue.Add(QueueFiles.TextRecord(3, 10));
        var ids = new List<int>();

        var reading = queue.ReadRecords(QueueFiles.ReadId(ids), Stat.IsRecordStart);
        queue.Close();

        Assert.Equal(new[] { 1, 2, 3 }, ids);
        // The last value is false here, while the cut and damaged files give true even when they
        // lose no record.
        Assert.Equal(new BinaryQueueReading(3, 0, false), reading);
    }

    [Fact]
    public void ALengthPrefixThatRunsPastTheRecordsFailsTheReadingPassAndTheRemoval()
    {
        var queue = QueueFiles.Open(QueuePath);
        queue.Add(QueueFiles.Stream(QueueFiles.Body(1, 10)));
        queue.Close();
        using (var stream = new FileStream(QueuePath, FileMode.Open, FileAccess.Write))
        {
            stream.Seek(40, SeekOrigin.Begin);
            // The only record ends at 54, but this prefix puts its end at 40 + 4 + 5000 = 5044.
            // That is still inside the file, so the length has to be checked against the end of
            // the records and not against the end of the file.
            stream.Write(BitConverter.GetBytes(5000));
        }

        queue = QueueFiles.Open(QueuePath);

        Assert.Throws<InvalidDataException>(() => QueueFiles.ReadAll(queue));
        Assert.Throws<InvalidDataException>(() => queue.Dequeue(1));
        // The removal fails before it changes the count, so the record is still held.
        Assert.Equal(1, queue.ElementCount);
        queue.Close();
    }

    [Fact]
    public void DeleteClosesTheFileFirst()
    {
        var queue = QueueFiles.Open(QueuePath);

        queue.Delete();

        Assert.False(File.Exists(QueuePath));
        // A deleted queue refuses further records instead of creating the file anew.
        Assert.Throws<InvalidOperationException>(() => queue.Add(QueueFiles.Stream([1])));
    }

    [Fact]
    public void ASeededRandomRunOfAppendsRemovalsAndReopeningsMatchesAPlainQueue()
    {
        // The fixed seed repeats the same steps on each run, so a failure can be reproduced.
        var random = new Random(20);
        var model = new Queue<byte[]>();
        var queue = QueueFiles.Open(QueuePath);
        for (var step = 1; step <= 4000; step++)
        {
            var roll = random.Next(100);
            // Of 100 rolls 55 append, 42 remove and 3 close and reopen the file.
            if (roll < 55)
            {
                // One append in ten has 2000 to 39999 bytes and the others 1 to 399, so that large
                // records meet the end of the data area as well as small ones.
                var length = random.Next(10) == 0 ? random.Next(2000, 40000) : random.Next(1, 400);
                var body = QueueFiles.Body(step, length);
                queue.Add(QueueFiles.Stream(body));
                model.Enqueue(body);
            }
            else if (roll < 97)
            {
                // Takes 0 to 60 records but never more than are held, since a higher count would
                // throw. The + 1 is needed because the upper bound of Next is exclusive.
                var count = random.Next(Math.Min(model.Count, 60) + 1);
                queue.Dequeue(count);
                for (var index = 0; index < count; index++)
                {
                    model.Dequeue();
                }
            }
            else
            {
                queue.Close();
                queue = QueueFiles.Open(QueuePath);
                Assert.Equal(model.ToList(), QueueFiles.ReadAll(queue));
            }

            Assert.Equal(model.Count, queue.ElementCount);
            // The count is compared after every step, the full contents only after a reopening and
            // at every 250th step, as reading all records each time would be slow.
            if (step % 250 == 0)
            {
                Assert.Equal(model.ToList(), QueueFiles.ReadAll(queue));
            }
        }

        queue.Close();
        Assert.Equal(model.ToList(), QueueFiles.ReadAll(QueueFiles.Open(QueuePath)));
    }

    /// <summary>
    /// Lets a using block close the queue through Close.
    /// </summary>
    private sealed class Closing(BinaryQueue queue) : IDisposable
    {
        public BinaryQueue Value => queue;

        public void Dispose() => queue.Close();
    }
}
