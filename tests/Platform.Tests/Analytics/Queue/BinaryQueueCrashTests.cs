using System.Globalization;
using Quorvanta.Analytics;
using Support.Files;

namespace Platform.Tests.Analytics.Queue;

/// <summary>
/// The process is killed at every write and flush of one operation in turn, behind a buffer like the one the queue's
/// own file stream has; the file opened afterwards must load and hold the records from before or from after the
/// operation, in order, never a torn or phantom record.
/// </summary>
public sealed class BinaryQueueCrashTests : IDisposable
{
    private readonly TemporaryFolder folder = new();

    private string QueuePath => folder.Combine("qvz_analytics_binary_queue");

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("an append", "a 100,a 100", "a 100")]
    [InlineData("an append that wraps to the start", "a 30000,a 30000,a 30000,d 2", "a 20000")]
    [InlineData("a removal", "a 100,a 100,a 100", "d 2")]
    [InlineData("a removal across the wrap", "a 30000,a 30000,a 30000,d 2,a 20000", "d 2")]
    [InlineData("a growth", "a 60000", "a 50000")]
    [InlineData("a growth of a wrapped queue", "a 30000,a 30000,a 30000,d 2,a 20000", "a 50000")]
    [InlineData("a growth past the doubled size", "a 100", "a 300000")]
    public void AKillAtAnyWriteOrFlushLeavesTheRecordsFromBeforeOrAfter(string name, string setup, string operation)
    {
        var model = new Queue<byte[]>();
        var seed = 0;
        var queue = QueueFiles.Open(QueuePath);
        foreach (var step in setup.Split(','))
        {
            Apply(queue, model, step, ref seed);
        }

        queue.Close();
        var before = model.ToList();
        var saved = File.ReadAllBytes(QueuePath);
        var afterSeed = seed;
        Apply(null, model, operation, ref afterSeed);
        var after = model.ToList();

        foreach (var kind in Enum.GetValues<CutKind>())
        {
            var cuts = 0;
            for (var cutAt = 1; ; cutAt++)
            {
                File.WriteAllBytes(QueuePath, saved);
                // The queue's own stream buffers what it writes (FileBufferSize) in front of the file; the cut is where
                // bytes leave that buffer for the file, and a kill loses whatever the buffer still holds.
                CutStream? stream = null;
                var cutting = new BinaryQueue(true, QueuePath, path => new BufferedStream(
                    stream = new CutStream(new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.Read, bufferSize: 0), cutAt, kind),
                    BinaryQueue.FileBufferSize));
                cutting.Initialize();
                var opSeed = seed;
                try
                {
                    Apply(cutting, new Queue<byte[]>(before), operation, ref opSeed);
                }
                catch (CutException)
                {
                }

                var wasCut = stream!.Cut;

                // Closed below the buffer, never flushed: a killed process writes nothing more.
                stream.Dispose();
                var reopened = new BinaryQueue(true, QueuePath);
                reopened.Initialize();
                var records = QueueFiles.ReadAll(reopened);
                reopened.Close();
                Assert.True(
                    Same(records, before) || Same(records, after),
                    string.Format(CultureInfo.InvariantCulture, "{0}: a cut ({1}) at operation {2} left {3} records", name, kind, cutAt, records.Count));
                if (!wasCut)
                {
                    Assert.True(Same(records, after));
                    break;
                }

                cuts++;
            }

            Assert.True(cuts >= 2, "the operation wrote and flushed at least twice");
        }
    }

    private static bool Same(List<byte[]> records, List<byte[]> expected) =>
        records.Count == expected.Count && records.Zip(expected).All(pair => pair.First.AsSpan().SequenceEqual(pair.Second));

    private static void Apply(BinaryQueue? queue, Queue<byte[]> model, string step, ref int seed)
    {
        var parts = step.Split(' ');
        var number = int.Parse(parts[1], CultureInfo.InvariantCulture);
        if (parts[0] == "a")
        {
            var body = QueueFiles.Body(++seed, number);
            model.Enqueue(body);
            queue?.Add(QueueFiles.Stream(body));
        }
        else
        {
            for (var index = 0; index < number; index++)
            {
                model.Dequeue();
            }

            queue?.Dequeue(number);
        }
    }
}
