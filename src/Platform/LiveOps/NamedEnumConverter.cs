using System.Reflection;
using System.Runtime.Serialization;
using Newtonsoft.Json;

namespace Quorvanta.LiveOps;

/// <summary>
/// Reads and writes an enumeration by the wire names of its <see cref="EnumMemberAttribute"/>s. By default a text
/// that names no value reads as the enumeration's zero value, so a newer server's kinds never take a whole record
/// down; made strict, such a text is a reading failure for the owning record to handle.
/// </summary>
public sealed class NamedEnumConverter(bool strict) : JsonConverter
{
    public NamedEnumConverter()
        : this(false)
    {
    }

    public override bool CanConvert(Type objectType) => (Nullable.GetUnderlyingType(objectType) ?? objectType).IsEnum;

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        var nullable = Nullable.GetUnderlyingType(objectType);
        var enumType = nullable ?? objectType;
        if (reader.TokenType == JsonToken.Null && nullable is not null)
        {
            return null;
        }

        if (reader.TokenType == JsonToken.String)
        {
            var text = (string)reader.Value!;
            var value = Parse(enumType, text);
            if (value is not null)
            {
                return value;
            }

            if (strict)
            {
                throw new JsonSerializationException("\"" + text + "\" names no " + enumType.Name + ".");
            }
        }
        else
        {
            // A number, an object or an array is skipped whole so the reader stays in step.
            reader.Skip();
            if (strict && reader.TokenType != JsonToken.Null)
            {
                throw new JsonSerializationException("A " + enumType.Name + " is written as its name.");
            }
        }

        return Enum.ToObject(enumType, 0);
    }

    /// <summary>The value whose wire name is <paramref name="text"/>, or none.</summary>
    public static object? Parse(Type enumType, string? text)
    {
        foreach (var field in enumType.GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (text is not null && field.GetCustomAttribute<EnumMemberAttribute>()?.Value == text)
            {
                return field.GetValue(null);
            }
        }

        return null;
    }

    /// <summary>The value's wire name; none for a value that has no name on the wire.</summary>
    public static string? NameOf(object? value) => value is null ? null : value.GetType().GetField(value.ToString()!)?.GetCustomAttribute<EnumMemberAttribute>()?.Value;

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        var name = NameOf(value);
        if (name is null)
        {
            writer.WriteNull();
        }
        else
        {
            writer.WriteValue(name);
        }
    }
}
