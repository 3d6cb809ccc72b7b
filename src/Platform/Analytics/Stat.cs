using System.Collections;
using System.Globalization;
using System.Text;
using Newtonsoft.Json;

namespace Quorvanta.Analytics;

/// <summary>
/// The facade's event record. Its binary form in the queue file is a version byte 7, then the JSON text. Records of
/// versions 1 to 6, written by earlier releases, are read field by field.
/// </summary>
public sealed class Stat : EventRecord
{
    public const byte CurrentVersion = 7;

    /// <summary>The first byte of the older layouts; read and kept, used for nothing.</summary>
    public byte Type { get; set; }

    /// <summary>Whether a queue-file body is a current record; how a reader finds its place again after damage.</summary>
    public static bool IsRecordStart(ReadOnlySpan<byte> body) => IsTextRecord(body, CurrentVersion);

    public static MemoryStream Serialize(Stat stat) => SerializeText(stat, CurrentVersion);

    /// <summary>The id a queued record goes out with, read without checking its text: for an id floor, not for sending.</summary>
    public static int ReadSentId(BinaryReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        if (reader.ReadByte() >= CurrentVersion)
        {
            return IdAtStartOf(reader.ReadString()) ?? 0;
        }

        reader.BaseStream.Position = 0;
        return Deserialize(reader).Id;
    }

    /// <summary>
    /// Reads one record. A version-7 text that is not one JSON object is refused with <see cref="InvalidDataException"/>,
    /// so a damaged entry cannot make every batch that carries it unreadable for the server.
    /// </summary>
    public static Stat Deserialize(BinaryReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        var version = reader.ReadByte();
        if (version >= CurrentVersion)
        {
            return new Stat { Json = ReadText(reader) };
        }

        var stat = new Stat();
        if (version == 0)
        {
            return stat;
        }

        stat.Type = reader.ReadByte();
        stat.Name = reader.ReadString();
        stat.AppVersion = reader.ReadString();
        var entries = reader.ReadInt32();
        if (entries > 0)
        {
            var payload = new Dictionary<string, object?>(Math.Min(entries, 256), StringComparer.Ordinal);
            for (var index = 0; index < entries; index++)
            {
                var key = reader.ReadString();
                payload[key] = version == 6 ? reader.ReadObject() : reader.ReadString();
            }

            stat.Payload = payload;
        }

        stat.CreatedAt = reader.ReadString();
        if (version >= 2)
        {
            stat.Offline = reader.ReadBoolean();
        }

        if (version >= 3)
        {
            stat.SessionNumber = reader.ReadInt32();
        }

        if (version >= 4)
        {
            stat.GameType = reader.ReadNullableString();
            stat.ScreenName = reader.ReadNullableString();
            stat.ArgumentType = reader.ReadNullableString();
            stat.ArgumentValue = reader.ReadNullableString();
            stat.Subgame = reader.ReadNullableString();
        }

        if (version >= 5)
        {
            stat.Id = reader.ReadInt32();
        }

        return stat;
    }
}
