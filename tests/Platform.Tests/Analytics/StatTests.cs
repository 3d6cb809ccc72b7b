/*
 * Pins down how an analytics record becomes JSON text and queue bytes, and how bytes in older
 * layouts are read back. The JSON tests compare whole strings, so key order, spacing and written
 * nulls all count. Version 7 bytes are a version byte followed by the length-prefixed JSON text,
 * while versions 1 to 6 hold separate fields, which Legacy writes by hand because Stat.Serialize
 * writes version 7. The tests share only a constant and that helper, so they can run in any order.
 */
using System.Text;
using Quorvanta.Analytics;

namespace Platform.Tests.Analytics;

public sealed class StatTests
{
    /// <summary>
    /// Goes in as text and is expected back character for character, so all seven fraction digits
    /// and the Z must survive both the JSON and the binary path.
    /// </summary>
    private const string CreatedAt = "2024-03-01T09:05:07.1234567Z";

    [Fact]
    public void TheJsonHoldsTheTwelveKeysInOrderCompactWithNullsWritten()
    {
        // Covers the value kinds a payload can mix: 9_000_000_000 does not fit an int, Subgame and
        // "none" must appear as null instead of being left out, and the text value needs its
        // quotes and backslash escaped while the ë stays as it is.
        var stat = new Stat
        {
            Id = 17,
            Name = "Game_End",
            GameType = "gin",
            ScreenName = "Game_Screen",
            ArgumentType = "reason",
            ArgumentValue = "win",
            Subgame = null,
            Payload = new Dictionary<string, object?>
            {
                ["score"] = 25,
                ["ratio"] = 0.5,
                ["big"] = 9_000_000_000L,
                ["won"] = true,
                ["none"] = null,
                ["nested"] = new Dictionary<string, object?> { ["cards"] = new List<object?> { "7H", 3 } },
                ["text"] = "Zoë \"quoted\" \\ ok",
            },
            CreatedAt = CreatedAt,
            AppVersion = "1.2.3",
            Offline = true,
            SessionNumber = 4,
        };

        Assert.Equal(
            "{\"id\":17,\"name\":\"Game_End\",\"game_type\":\"gin\",\"screen_name\":\"Game_Screen\",\"argument_type\":\"reason\",\"argument_value\":\"win\",\"subgame\":null,"
            + "\"payload\":{\"score\":25,\"ratio\":0.5,\"big\":9000000000,\"won\":true,\"none\":null,\"nested\":{\"cards\":[\"7H\",3]},\"text\":\"Zoë \\\"quoted\\\" \\\\ ok\"},"
            + "\"created_at\":\"2024-03-01T09:05:07.1234567Z\",\"app_version\":\"1.2.3\",\"offline\":true,\"session_id\":4}",
            stat.Json);
    }

    /// <summary>
    /// Keeps a missing payload apart from an empty one: null is written as null and an empty
    /// dictionary as {}, with the other eleven keys present either way.
    /// </summary>
    [Theory]
    [InlineData(false, "null")]
    [InlineData(true, "{}")]
    public void ARecordWithEveryColumnEmptyStillHoldsAllTwelveKeys(bool emptyPayload, string payload)
    {
        var stat = new Stat { Payload = emptyPayload ? new Dictionary<string, object?>() : null };

        Assert.Equal(
            "{\"id\":0,\"name\":null,\"game_type\":null,\"screen_name\":null,\"argument_type\":null,\"argument_value\":null,\"subgame\":null,\"payload\":" + payload
            + ",\"created_at\":null,\"app_version\":null,\"offline\":false,\"session_id\":0}",
            stat.Json);
    }

    [Fact]
    public void TheJsonIsFixedAtItsFirstUseAndTheBinaryFormIsVersionSevenThenThatText()
    {
        var stat = new Stat { Id = 1, Name = "App_Start", CreatedAt = CreatedAt };
        // This first read fixes the text. The name is changed only afterwards, so the later
        // asserts show that neither Json nor Serialize builds the text again from the properties.
        var json = stat.Json;
        stat.Name = "Changed";

        var bytes = Stat.Serialize(stat).ToArray();
        var read = Stat.Deserialize(new BinaryReader(new MemoryStream(bytes)));

        Assert.Equal(json, stat.Json);
        Assert.Equal(7, bytes[0]);
        Assert.Equal(Encoding.UTF8.GetByteCount(json), bytes[1] | ((bytes[2] & 0x7F) << 7));
        // The text starts after the version byte and the length prefix. A length from 128 to 16383
        // takes two prefix bytes, the second below 0x80, so the text begins at index 3; a third
        // prefix byte would move it to 4.
        Assert.Equal(json, Encoding.UTF8.GetString(bytes, bytes[2] >= 0x80 ? 4 : 3, bytes.Length - (bytes[2] >= 0x80 ? 4 : 3)));
        Assert.Equal(json, read.Json);
        // Reading version 7 restores the text without filling Name from it, so code that needs the
        // name of a reloaded record has to look in Json.
        Assert.Null(read.Name);
        Assert.False(read.WarningEvent);
    }

    [Fact]
    public void AStringLongerThanOneLengthByteCarriesAVariableLengthPrefix()
    {
        // Six characters before the x run, 200 in it and two after make 208 bytes. The prefix
        // holds seven bits per byte, lowest first: 208 is 0x50 with the continuation bit set,
        // giving 0xD0, then 208 >> 7 = 1.
        var stat = new Stat { Json = "{\"k\":\"" + new string('x', 200) + "\"}" };

        var bytes = Stat.Serialize(stat).ToArray();

        Assert.Equal(new byte[] { 7, 0xD0, 0x01 }, bytes[..3]);
        Assert.Equal(208, bytes.Length - 3);
    }

    /// <summary>The layouts of earlier releases, each read back and sent with the columns it held and defaults for the rest.</summary>
    [Theory]
    [InlineData(1, "{\"id\":0,\"name\":\"Game_Start\",\"game_type\":null,\"screen_name\":null,\"argument_type\":null,\"argument_value\":null,\"subgame\":null,\"payload\":{\"level\":\"3\"},\"created_at\":\"2024-03-01T09:05:07.1234567Z\",\"app_version\":\"1.2.3\",\"offline\":false,\"session_id\":0}")]
    [InlineData(2, "{\"id\":0,\"name\":\"Game_Start\",\"game_type\":null,\"screen_name\":null,\"argument_type\":null,\"argument_value\":null,\"subgame\":null,\"payload\":{\"level\":\"3\"},\"created_at\":\"2024-03-01T09:05:07.1234567Z\",\"app_version\":\"1.2.3\",\"offline\":true,\"session_id\":0}")]
    [InlineData(3, "{\"id\":0,\"name\":\"Game_Start\",\"game_type\":null,\"screen_name\":null,\"argument_type\":null,\"argument_value\":null,\"subgame\":null,\"payload\":{\"level\":\"3\"},\"created_at\":\"2024-03-01T09:05:07.1234567Z\",\"app_version\":\"1.2.3\",\"offline\":true,\"session_id\":4}")]
    [InlineData(4, "{\"id\":0,\"name\":\"Game_Start\",\"game_type\":\"gin\",\"screen_name\":\"Game_Screen\",\"argument_type\":\"game_start_type\",\"argument_value\":\"new\",\"subgame\":null,\"payload\":{\"level\":\"3\"},\"created_at\":\"2024-03-01T09:05:07.1234567Z\",\"app_version\":\"1.2.3\",\"offline\":true,\"session_id\":4}")]
    [InlineData(5, "{\"id\":17,\"name\":\"Game_Start\",\"game_type\":\"gin\",\"screen_name\":\"Game_Screen\",\"argument_type\":\"game_start_type\",\"argument_value\":\"new\",\"subgame\":null,\"payload\":{\"level\":\"3\"},\"created_at\":\"2024-03-01T09:05:07.1234567Z\",\"app_version\":\"1.2.3\",\"offline\":true,\"session_id\":4}")]
    [InlineData(6, "{\"id\":17,\"name\":\"Game_Start\",\"game_type\":\"gin\",\"screen_name\":\"Game_Screen\",\"argument_type\":\"game_start_type\",\"argument_value\":\"new\",\"subgame\":null,\"payload\":{\"level\":3},\"created_at\":\"2024-03-01T09:05:07.1234567Z\",\"app_version\":\"1.2.3\",\"offline\":true,\"session_id\":4}")]
    public void LegacyLayoutsAreReadFieldByFieldAndSentWithDefaultsForWhatTheyLack(byte version, string json)
    {
        // The payload is an int count followed by key and value pairs. Up to version 5 a value is
        // a plain string, so the JSON shows "3"; version 6 puts a type tag before it, so the
        // number comes back as 3.
        var bytes = Legacy(version, writer =>
        {
            writer.Write(1);
            writer.Write("level");
            if (version == 6)
            {
                writer.WriteObject(3);
            }
            else
            {
                writer.Write("3");
            }
        });

        var reader = new BinaryReader(new MemoryStream(bytes));
        var stat = Stat.Deserialize(reader);

        Assert.Equal(json, stat.Json);
        // Ending exactly at the last byte proves that each version reads all its fields and no
        // more. A field skipped at the end would leave the JSON plausible but fail here.
        Assert.Equal(bytes.Length, reader.BaseStream.Position);
        // The type byte is not among the JSON keys, so it needs its own check.
        Assert.Equal(9, stat.Type);
    }

    [Fact]
    public void TaggedValuesComeBackAsTheirTypesAndAnyOtherTypeAsTheTextTheWriterStored()
    {
        var values = new Dictionary<string, object?>
        {
            ["int"] = -5,
            ["float"] = 1.5f,
            ["double"] = 0.25,
            ["decimal"] = -123.4500m,
            ["string"] = "text",
            ["long"] = long.MinValue,
            ["byte"] = (byte)200,
            ["bool"] = true,
            ["null"] = null,
            ["list"] = new List<int> { 1, 2 },
        };
        var bytes = Legacy(6, writer =>
        {
            writer.Write(values.Count);
            foreach (var (key, value) in values)
            {
                writer.Write(key);
                writer.WriteObject(value);
            }
        });

        var payload = Stat.Deserialize(new BinaryReader(new MemoryStream(bytes))).Payload!;

        Assert.Equal(-5, payload["int"]);
        Assert.Equal(1.5f, payload["float"]);
        Assert.Equal(0.25, payload["double"]);
        // Decimal equality ignores trailing zeros, so -123.45 would equal -123.4500. Comparing the
        // bits also checks that the scale of 4 survives.
        Assert.Equal(decimal.GetBits(-123.4500m), decimal.GetBits((decimal)payload["decimal"]!));
        Assert.Equal("text", payload["string"]);
        Assert.Equal(long.MinValue, payload["long"]);
        Assert.Equal((byte)200, payload["byte"]);
        Assert.Equal(true, payload["bool"]);
        Assert.Null(payload["null"]);
        // A type without a tag of its own is stored as its ToString text, which for a list is the
        // type name: the elements are lost.
        Assert.Equal("System.Collections.Generic.List`1[System.Int32]", payload["list"]);
    }

    [Fact]
    public void TheDecimalTagIsTheCoefficientWordsThenTheScaleAndSign()
    {
        var stream = new MemoryStream();
        new BinaryWriter(stream).WriteObject(-123.4500m);

        // After the tag 4 come four little-endian ints: 1234500 is 0x12D644, so the low word is 44
        // D6 12 00, the middle and high words are zero, and the last holds scale 4 in its third
        // byte and the sign bit 0x80 in its fourth.
        Assert.Equal(new byte[] { 4, 0x44, 0xD6, 0x12, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0x04, 0x80 }, stream.ToArray());
    }

    [Fact]
    public void VersionZeroReadsNothingMoreAndTheNullableStringTakesAnyOtherByteAsNull()
    {
        var stat = Stat.Deserialize(new BinaryReader(new MemoryStream([0, 99])));
        // The first read takes only the 2 and returns null. The second must then start at the 1
        // that marks a string as present, followed by length 1 and the x; had the first read
        // consumed more, the "x" would not come out.
        var reader = new BinaryReader(new MemoryStream([2, 1, 1, (byte)'x']));

        Assert.Equal(0, stat.Id);
        Assert.Null(stat.Name);
        Assert.Null(reader.ReadNullableString());
        Assert.Equal("x", reader.ReadNullableString());
    }

    [Theory]
    [InlineData("[1,2]")]
    [InlineData("\"text\"")]
    [InlineData("{\"id\":1")]
    [InlineData("{\"id\":1} {}")]
    [InlineData("")]
    public void AVersionSevenTextThatIsNotOneJsonObjectIsRefused(string text)
    {
        var stream = new MemoryStream();
        var writer = new BinaryWriter(stream);
        writer.Write((byte)7);
        writer.Write(text);
        // Writing left the position at the end. Without the rewind the reader would hit the end of
        // the stream and throw a different exception from the one expected.
        stream.Position = 0;

        // Assert.Throws accepts this exact type only, so a parser's own exception must not escape
        // for bad text. An array, a bare string, a cut-off object, a second object after the first
        // and an empty text all count as unreadable.
        Assert.Throws<InvalidDataException>(() => Stat.Deserialize(new BinaryReader(stream)));
    }

    /// <summary>
    /// Builds a record in layout 1 to 6, with the caller writing the payload because its encoding
    /// differs by version. Later versions only append fields, so the order of the blocks below is
    /// the format itself.
    /// </summary>
    private static byte[] Legacy(byte version, Action<BinaryWriter> payload)
    {
        var stream = new MemoryStream();
        var writer = new BinaryWriter(stream);
        writer.Write(version);
        // The cast matters: a plain 9 would pick the int overload and write four bytes, shifting
        // every field after it.
        writer.Write((byte)9);
        writer.Write("Game_Start");
        writer.Write("1.2.3");
        payload(writer);
        writer.Write(CreatedAt);
        if (version >= 2)
        {
            writer.Write(true);
        }

        if (version >= 3)
        {
            writer.Write(4);
        }

        if (version >= 4)
        {
            // Game type, screen name, argument type, argument value and subgame, in that order.
            // Each carries a presence byte, so the null subgame still takes up room and keeps the
            // id after it in place.
            writer.WriteNullableString("gin");
            writer.WriteNullableString("Game_Screen");
            writer.WriteNullableString("game_start_type");
            writer.WriteNullableString("new");
            writer.WriteNullableString(null);
        }

        if (version >= 5)
        {
            writer.Write(17);
        }

        return stream.ToArray();
    }
}
