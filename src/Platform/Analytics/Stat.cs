using System.Collections;
using System.Globalization;
using System.Text;
using Newtonsoft.Json;

namespace Quorvanta.Analytics;

/// <summary>
/// One event as the own back end receives it: twelve columns with one JSON form (the upload) and one binary form
/// (the queue file: a version byte 7, then the JSON text). The JSON text is made once, when first needed, and kept,
/// so what is written to the file is exactly what is later sent. Records of versions 1 to 6, written by earlier
/// releases, are read field by field.
/// </summary>
public sealed class Stat
{
    public const byte CurrentVersion = 7;

    private static readonly JsonSerializer FallbackSerializer = JsonSerializer.CreateDefault();

    [ThreadStatic]
    private static StringBuilder? jsonBuilder;

    private string? json;

    public int Id { get; set; }

    public string? Name { get; set; }

    public string? GameType { get; set; }

    public string? ScreenName { get; set; }

    public string? ArgumentType { get; set; }

    public string? ArgumentValue { get; set; }

    public string? Subgame { get; set; }

    public Dictionary<string, object?>? Payload { get; set; }

    public string? CreatedAt { get; set; }

    public string? AppVersion { get; set; }

    /// <summary>The first byte of the older layouts; read and kept, used for nothing.</summary>
    public byte Type { get; set; }

    public bool Offline { get; set; }

    public int SessionNumber { get; set; }

    /// <summary>Marks the tracker's own diagnostic records, which are sent but never written to the queue file.</summary>
    public bool WarningEvent { get; set; }

    /// <summary>The record's JSON text, made from the fields at the first read and kept from then on.</summary>
    public string Json
    {
        get => json ??= ToJson();
        set => json = value;
    }

    /// <summary>The round-trip text of a time: seven fractional digits, then Z, an offset, or nothing for an unspecified kind.</summary>
    public static string FormatCreatedAt(DateTime time) => time.ToString("o", CultureInfo.InvariantCulture);

    public static MemoryStream Serialize(Stat stat)
    {
        ArgumentNullException.ThrowIfNull(stat);
        var text = stat.Json;
        var stream = new MemoryStream(Encoding.UTF8.GetMaxByteCount(text.Length) / 2 + 8);
        using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(CurrentVersion);
            writer.Write(text);
        }

        return stream;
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
            var text = reader.ReadString();
            if (!IsJsonObject(text))
            {
                throw new InvalidDataException("The queued event is not a JSON object: " + Shorten(text));
            }

            return new Stat { json = text };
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

    private string ToJson()
    {
        var builder = jsonBuilder ??= new StringBuilder(512);
        builder.Clear();
        using (var writer = new JsonTextWriter(new StringWriter(builder, CultureInfo.InvariantCulture)) { Formatting = Formatting.None, CloseOutput = false })
        {
            writer.WriteStartObject();
            writer.WritePropertyName("id");
            writer.WriteValue(Id);
            WriteText(writer, "name", Name);
            WriteText(writer, "game_type", GameType);
            WriteText(writer, "screen_name", ScreenName);
            WriteText(writer, "argument_type", ArgumentType);
            WriteText(writer, "argument_value", ArgumentValue);
            WriteText(writer, "subgame", Subgame);
            writer.WritePropertyName("payload");
            WriteValue(writer, Payload);
            WriteText(writer, "created_at", CreatedAt);
            WriteText(writer, "app_version", AppVersion);
            writer.WritePropertyName("offline");
            writer.WriteValue(Offline);
            writer.WritePropertyName("session_id");
            writer.WriteValue(SessionNumber);
            writer.WriteEndObject();
        }

        var text = builder.ToString();
        if (builder.Capacity > 65536)
        {
            // One huge payload should not keep its buffer for the rest of the run.
            jsonBuilder = null;
        }

        return text;
    }

    private static void WriteText(JsonWriter writer, string name, string? value)
    {
        writer.WritePropertyName(name);
        writer.WriteValue(value);
    }

    private static void WriteValue(JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null:
                writer.WriteNull();
                break;
            case string text:
                writer.WriteValue(text);
                break;
            case bool flag:
                writer.WriteValue(flag);
                break;
            case int number:
                writer.WriteValue(number);
                break;
            case long number:
                writer.WriteValue(number);
                break;
            case double number:
                writer.WriteValue(number);
                break;
            case float number:
                writer.WriteValue(number);
                break;
            case decimal number:
                writer.WriteValue(number);
                break;
            case IDictionary<string, object?> dictionary:
                writer.WriteStartObject();
                foreach (var (key, item) in dictionary)
                {
                    writer.WritePropertyName(key);
                    WriteValue(writer, item);
                }

                writer.WriteEndObject();
                break;
            case IReadOnlyDictionary<string, object?> dictionary:
                writer.WriteStartObject();
                foreach (var (key, item) in dictionary)
                {
                    writer.WritePropertyName(key);
                    WriteValue(writer, item);
                }

                writer.WriteEndObject();
                break;
            case IEnumerable items and not IDictionary:
                writer.WriteStartArray();
                foreach (var item in items)
                {
                    WriteValue(writer, item);
                }

                writer.WriteEndArray();
                break;
            default:
                FallbackSerializer.Serialize(writer, value);
                break;
        }
    }

    private static bool IsJsonObject(string text)
    {
        try
        {
            using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None, FloatParseHandling = FloatParseHandling.Decimal };
            if (!reader.Read() || reader.TokenType != JsonToken.StartObject)
            {
                return false;
            }

            reader.Skip();
            return reader.TokenType == JsonToken.EndObject && !reader.Read();
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static string Shorten(string text) => text.Length <= 80 ? text : text[..80] + "…";
}
