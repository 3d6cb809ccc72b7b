using System.Globalization;

namespace Quorvanta.Analytics;

/// <summary>
/// The value encodings of the older queue-record layouts: nullable strings (a 1 byte, then the string; 0 for null)
/// and tagged values. Only the reader is used on live data, to deliver records that earlier releases left queued.
/// </summary>
public static class BinaryExtensions
{
    public enum ByteType : byte
    {
        Null = 0,
        Int = 1,
        Float = 2,
        Double = 3,
        Decimal = 4,
        String = 5,
        Long = 6,
        Byte = 7,
        Bool = 8,
    }

    public static string? ReadNullableString(this BinaryReader reader) => reader.ReadByte() == 1 ? reader.ReadString() : null;

    public static void WriteNullableString(this BinaryWriter writer, string? value)
    {
        if (value is null)
        {
            writer.Write((byte)0);
            return;
        }

        writer.Write((byte)1);
        writer.Write(value);
    }

    /// <summary>One tagged value; an unknown tag is read as a string, as the writer stores every other type.</summary>
    public static object? ReadObject(this BinaryReader reader) => (ByteType)reader.ReadByte() switch
    {
        ByteType.Null => null,
        ByteType.Int => reader.ReadInt32(),
        ByteType.Float => reader.ReadSingle(),
        ByteType.Double => reader.ReadDouble(),
        ByteType.Decimal => reader.ReadDecimal(),
        ByteType.Long => reader.ReadInt64(),
        ByteType.Byte => reader.ReadByte(),
        ByteType.Bool => reader.ReadBoolean(),
        _ => reader.ReadString(),
    };

    public static void WriteObject(this BinaryWriter writer, object? value)
    {
        switch (value)
        {
            case null:
                writer.Write((byte)ByteType.Null);
                break;
            case int number:
                writer.Write((byte)ByteType.Int);
                writer.Write(number);
                break;
            case float number:
                writer.Write((byte)ByteType.Float);
                writer.Write(number);
                break;
            case double number:
                writer.Write((byte)ByteType.Double);
                writer.Write(number);
                break;
            case decimal number:
                writer.Write((byte)ByteType.Decimal);
                writer.Write(number);
                break;
            case long number:
                writer.Write((byte)ByteType.Long);
                writer.Write(number);
                break;
            case byte number:
                writer.Write((byte)ByteType.Byte);
                writer.Write(number);
                break;
            case bool flag:
                writer.Write((byte)ByteType.Bool);
                writer.Write(flag);
                break;
            default:
                writer.Write((byte)ByteType.String);
                writer.Write(Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty);
                break;
        }
    }
}
