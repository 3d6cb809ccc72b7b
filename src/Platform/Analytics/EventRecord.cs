using System.Buffers.Binary;
using System.Collections;
using System.Globalization;
using System.Text;
using Newtonsoft.Json;

namespace Quorvanta.Analytics;

/// <summary>
/// One event as the own back end receives it: twelve columns with one JSON form, which the upload carries. The JSON
/// text is made once, when first needed, and kept, so what is written to a queue file is exactly what is later sent.
/// The facade's <see cref="Stat"/> and the pipeline's <see cref="Pipeline.PipelineStat"/> differ only in their binary
/// form: a version byte (7 and 1) followed by that text.
/// </summary>
public abstract class EventRecord
{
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

    public bool Offline { get; set; }

    public int SessionNumber { get; set; }

    /// <summary>Marks the facade tracker's own diagnostic records, which are sent but never written to the queue file.</summary>
    public bool WarningEvent { get; set; }

    /// <summary>The record's JSON text, made from the fields at the first read and kept from then on.</summary>
    public string Json
    {
        get => json ??= ToJson();
        set => json = value;
    }

    /// <summary>The id the record goes out with: the one its JSON text begins with once that text is fixed, else <see cref="Id"/>.</summary>
    public int SentId => json is { } text && IdAtStartOf(text) is { } id ? id : Id;

    /// <summary>The round-trip text of a time: seven fractional digits, then Z, an offset, or nothing for an unspecified kind.</summary>
    public static string FormatCreatedAt(DateTime time) => time.ToString("o", CultureInfo.InvariantCulture);

    /// <summary>The id at the head of a record's JSON text ("{\"id\":17,…"), as this class writes it; null for any other text.</summary>
    public static int? IdAtStartOf(string text)
    {
        const string Head = "{\"id\":";
        if (!text.StartsWith(Head, StringComparison.Ordinal))
        {
            return null;
        }

        var end = Head.Length;
        while (end < text.Length && (char.IsAsciiDigit(text[end]) || (end == Head.Length && text[end] == '-')))
        {
            end++;
        }

        return int.TryParse(text.AsSpan(Head.Length, end - Head.Length), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id) ? id : null;
    }

    /// <summary>
    /// Whether a queue-file body has the text layout: <paramref name="version"/>, then one length-prefixed string
    /// that fills the rest of the body and opens a JSON object. A reader that lost its place in a damaged file looks
    /// for the next record this way; no JSON text holds the bytes such a start needs (a control byte, a zero).
    /// </summary>
    public static bool IsTextRecord(ReadOnlySpan<byte> body, byte version)
    {
        if (body.Length < 3 || body[0] != version)
        {
            return false;
        }

        var length = 0;
        var shift = 0;
        var index = 1;
        while (index < body.Length && index <= 5)
        {
            var part = body[index++];
            length |= (part & 0x7F) << shift;
            shift += 7;
            if ((part & 0x80) == 0)
            {
                return length > 0 && index + length == body.Length && body[index] == (byte)'{';
            }
        }

        return false;
    }

    /// <summary>The binary form of the text layout: <paramref name="version"/>, then the record's JSON text as a string.</summary>
    protected static MemoryStream SerializeText(EventRecord record, byte version)
    {
        ArgumentNullException.ThrowIfNull(record);
        var text = record.Json;
        var stream = new MemoryStream(Encoding.UTF8.GetMaxByteCount(text.Length) / 2 + 8);
        using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(version);
            writer.Write(text);
        }

        return stream;
    }

    /// <summary>
    /// The JSON text of a text-layout record, the version byte already read. A text that is not one JSON object is
    /// refused with <see cref="InvalidDataException"/>, so a damaged entry cannot make every batch that carries it
    /// unreadable for the server.
    /// </summary>
    protected static string ReadText(BinaryReader reader)
    {
        var text = reader.ReadString();
        if (!IsJsonObject(text))
        {
            throw new InvalidDataException("The queued event is not a JSON object: " + Shorten(text));
        }

        return text;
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

    /// <summary>Whether the text is exactly one JSON object.</summary>
    protected static bool IsJsonObject(string text)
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

    protected static string Shorten(string text) => text.Length <= 80 ? text : text[..80] + "…";
}
