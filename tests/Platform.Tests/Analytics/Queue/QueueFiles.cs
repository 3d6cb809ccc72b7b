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

    /// <summary>Where each record of a queue that has not wrapped begins, oldest first, read from the file's bytes.</summary>
    public static List<long> RecordStarts(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var header = Header(path);
        var starts = new List<long>();
        var position = header[1];
        for (var index = 0L; index < header[4]; index++)
        {
            starts.Add(position);
            position += 4 + BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan((int)position));
        }

        return starts;
    }

    /// <summary>Overwrites the bytes at <paramref name="offset"/> of a file, as a careless disk would.</summary>
    public static void Damage(string path, long offset, byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Write);
        stream.Seek(offset, SeekOrigin.Begin);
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

    /// <summary>A facade record of the current layout whose JSON text holds <paramref name="id"/> and <paramref name="padding"/> characters.</summary>
    public static MemoryStream TextRecord(int id, int padding) =>
        Stat.Serialize(new Stat { Json = "{\"id\":" + id.ToString(System.Globalization.CultureInfo.InvariantCulture) + ",\"pad\":\"" + new string('p', padding) + "\"}" });

    /// <summary>A reader for a salvaging pass that collects each record's id and says whether it read.</summary>
    public static Func<BinaryReader, bool> ReadId(List<int> ids) => reader =>
    {
        try
        {
            ids.Add(Stat.Deserialize(reader).SentId);
            return true;
        }
        catch (Exception exception) when (exception is EndOfStreamException or InvalidDataException or System.Text.DecoderFallbackException or FormatException or IOException)
        {
            return false;
        }
    };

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
