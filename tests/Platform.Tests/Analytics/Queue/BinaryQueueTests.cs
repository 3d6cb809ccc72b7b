using Quorvanta.Analytics;
using Support.Files;

namespace Platform.Tests.Analytics.Queue;

public sealed class BinaryQueueTests : IDisposable
{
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
        Assert.Equal(new long[] { 102400, 40, 40, 40, 0 }, QueueFiles.Header(QueuePath));
        Assert.All(bytes.Skip(40), value => Assert.Equal(0, value));
        Assert.False(File.Exists(QueuePath + ".tmp"));
        Assert.Equal("bufferSize: 102400 firstElementStart: 40 lastUnringedElementEnd: 40 lastElementEnd: 40 elementCount: 0 file.Position: 40 fileSize: 102440", queue.InitialDebugData);
    }

    [Fact]
    public void AnAppendWritesTheLengthPrefixedBodyAtTheEndAndOnlyMovesTheHeader()
    {
        using (var queue = new Closing(QueueFiles.Open(QueuePath)))
        {
            queue.Value.Add(QueueFiles.Stream([7, 0x7B, 0x7D]));
        }

        var bytes = File.ReadAllBytes(QueuePath);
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
        Assert.NotEmpty(name);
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
                    queue.Add(QueueFiles.Stream(body));
                    model.Enqueue(body);
                    break;
                case "d":
                    var removed = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
                    queue.Dequeue(removed);
                    for (var index = 0; index < removed; index++)
                    {
                        model.Dequeue();
                    }

                    break;
                default:
                    queue.Close();
                    queue = QueueFiles.Open(QueuePath);
                    break;
            }
        }

        Assert.Equal(model.ToList(), QueueFiles.ReadAll(queue));
        queue.Close();
        Assert.Equal(new[] { size, first, lastUnringed, last, count }, QueueFiles.Header(QueuePath));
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
        var negative = Assert.Throws<ArgumentException>(() => queue.Dequeue(-1));

        Assert.Equal("count", tooMany.ParamName);
        Assert.StartsWith("You tried to dequeue more items than are in the binary queue.", tooMany.Message, StringComparison.Ordinal);
        Assert.StartsWith("You tried to dequeue negative number of events. This is not allowed.", negative.Message, StringComparison.Ordinal);
        Assert.Equal(2, queue.ElementCount);
        Assert.Equal(2, QueueFiles.ReadAll(queue).Count);
        queue.Dequeue(1);
        Assert.EndsWith(" elementCount: 2 file.Position: 68 fileSize: 102440 dequeueCount: 1", queue.DequeueDebugData, StringComparison.Ordinal);
    }

    /// <summary>Header values no queue can have: refused at opening, before anything is read or grown from them.</summary>
    [Theory]
    [InlineData(0L, 40L, 40L, 40L, 0L)]
    [InlineData(-102400L, 40L, 40L, 40L, 0L)]
    [InlineData(1L << 40, 40L, 40L, 40L, 0L)]
    [InlineData(102401L, 40L, 40L, 40L, 0L)]
    [InlineData(102400L, 39L, 40L, 40L, 0L)]
    [InlineData(102400L, 40L, 40L, 102441L, 0L)]
    [InlineData(102400L, 40L, -1L, 40L, 0L)]
    [InlineData(102400L, 40L, 40L, 40L, -1L)]
    [InlineData(102400L, 40L, 140L, 140L, 26L)]
    [InlineData(102400L, 500L, 400L, 100L, 1L)]
    public void ImpossibleHeadersAreALoadFailure(long size, long first, long lastUnringed, long last, long count)
    {
        QueueFiles.Open(QueuePath).Close();
        QueueFiles.WriteHeader(QueuePath, size, first, lastUnringed, last, count);

        var queue = new BinaryQueue(true, QueuePath);

        Assert.Throws<InvalidDataException>(queue.Initialize);
        Assert.False(queue.Initialized);
        File.Delete(QueuePath);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(39)]
    [InlineData(5000)]
    public void AFileCutShortIsALoadFailure(int length)
    {
        QueueFiles.Open(QueuePath).Close();
        using (var stream = new FileStream(QueuePath, FileMode.Open, FileAccess.Write))
        {
            stream.SetLength(length);
        }

        Assert.Throws<InvalidDataException>(new BinaryQueue(true, QueuePath).Initialize);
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
            stream.Write(BitConverter.GetBytes(5000));
        }

        queue = QueueFiles.Open(QueuePath);

        Assert.Throws<InvalidDataException>(() => QueueFiles.ReadAll(queue));
        Assert.Throws<InvalidDataException>(() => queue.Dequeue(1));
        Assert.Equal(1, queue.ElementCount);
        queue.Close();
    }

    [Fact]
    public void DeleteClosesTheFileFirst()
    {
        var queue = QueueFiles.Open(QueuePath);

        queue.Delete();

        Assert.False(File.Exists(QueuePath));
        Assert.Throws<InvalidOperationException>(() => queue.Add(QueueFiles.Stream([1])));
    }

    [Fact]
    public void ASeededRandomRunOfAppendsRemovalsAndReopeningsMatchesAPlainQueue()
    {
        var random = new Random(20);
        var model = new Queue<byte[]>();
        var queue = QueueFiles.Open(QueuePath);
        for (var step = 1; step <= 4000; step++)
        {
            var roll = random.Next(100);
            if (roll < 55)
            {
                var length = random.Next(10) == 0 ? random.Next(2000, 40000) : random.Next(1, 400);
                var body = QueueFiles.Body(step, length);
                queue.Add(QueueFiles.Stream(body));
                model.Enqueue(body);
            }
            else if (roll < 97)
            {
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
            if (step % 250 == 0)
            {
                Assert.Equal(model.ToList(), QueueFiles.ReadAll(queue));
            }
        }

        queue.Close();
        Assert.Equal(model.ToList(), QueueFiles.ReadAll(QueueFiles.Open(QueuePath)));
    }

    private sealed class Closing(BinaryQueue queue) : IDisposable
    {
        public BinaryQueue Value => queue;

        public void Dispose() => queue.Close();
    }
}
