namespace Quorvanta.Analytics.Pipeline;

/// <summary>
/// The pipeline's event record: the facade's <see cref="Stat"/> in all but its binary form, a version byte 1 and then
/// the JSON text. Reading ignores the version byte, so a record written by a release that stored the facade's layout
/// (version 7, the same text) reads as well.
/// </summary>
public sealed class PipelineStat : EventRecord
{
    public const byte CurrentVersion = 1;

    private const byte FacadeLayoutVersion = Stat.CurrentVersion;

    /// <summary>Whether a queue-file body is a record of either layout; how a reader finds its place again after damage.</summary>
    public static bool IsRecordStart(ReadOnlySpan<byte> body) =>
        IsTextRecord(body, CurrentVersion) || IsTextRecord(body, FacadeLayoutVersion);

    public static MemoryStream Serialize(PipelineStat stat) => SerializeText(stat, CurrentVersion);

    /// <summary>The id a queued record goes out with, read without checking its text: for an id floor, not for sending.</summary>
    public static int ReadSentId(BinaryReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        reader.ReadByte();
        return IdAtStartOf(reader.ReadString()) ?? 0;
    }

    /// <summary>Reads one record; a text that is not one JSON object is refused with <see cref="InvalidDataException"/>.</summary>
    public static PipelineStat Deserialize(BinaryReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        reader.ReadByte();
        return new PipelineStat { Json = ReadText(reader) };
    }
}
