using System.Buffers.Binary;
using Quorvanta.Analytics;

namespace Platform.Tests.Analytics.Queue;

/// <summary>Reading a queue file's header and records straight from its bytes, and bodies that tell themselves apart.</summary>
internal static class QueueFiles
{
    public static long[] Header(string path)
    {
        var bytes = File.ReadAllBytes(path);
        return Enumerable.Range(0, 5).Select(index => BinaryPrimitives.ReadInt64LittleEndian(bytes.AsSpan(index * 8))).ToArray();
    }

    public static void WriteHeader(string path, params long[] values)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Write);
        var bytes = new byte[40];
        for (var index = 0; index < 5; index++)
        {
            BinaryPrimitives.WriteInt64LittleEndian(bytes.AsSpan(index * 8), values[index]);
        }

        stream.Write(bytes);
    }

    /// <summary>A body of <paramref name="length"/> bytes whose content follows from <paramref name="seed"/>.</summary>
    public static byte[] Body(int seed, int length)
    {
        var body = new byte[length];
        for (var index = 0; index < length; index++)
        {
            body[index] = (byte)(seed * 31 + index * 7);
        }

        if (length >= 4)
        {
            BinaryPrimitives.WriteInt32LittleEndian(body, seed);
        }

        return body;
    }

    public static MemoryStream Stream(byte[] body)
    {
        var stream = new MemoryStream();
        stream.Write(body);
        return stream;
    }

    public static List<byte[]> ReadAll(BinaryQueue queue)
    {
        var records = new List<byte[]>();
        queue.ForEach(reader => records.Add(reader.ReadBytes((int)reader.BaseStream.Length)));
        return records;
    }

    public static BinaryQueue Open(string path, Func<string, Stream>? open = null)
    {
        var queue = open is null ? new BinaryQueue(true, path) : new BinaryQueue(true, path, open);
        queue.Initialize();
        return queue;
    }
}
