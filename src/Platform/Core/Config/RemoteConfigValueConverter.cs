using System.Globalization;
using Newtonsoft.Json.Linq;

namespace Quorvanta.Core.Config;

/// <summary>
/// The general conversions behind the typed remote-configuration getters. Each returns false when the
/// value cannot be converted, and the getter then gives its default.
/// </summary>
public static class RemoteConfigValueConverter
{
    public static bool TryToLong(object? value, out long result)
    {
        result = 0;
        switch (Scalar(value))
        {
            case long l:
                result = l;
                return true;
            case double d:
                // Halves go to the even neighbour, as a general numeric conversion does.
                var rounded = Math.Round(d, MidpointRounding.ToEven);
                if (double.IsNaN(rounded) || rounded < long.MinValue || rounded >= 9.2233720368547758E18)
                {
                    return false;
                }

                result = (long)rounded;
                return true;
            case System.Numerics.BigInteger:
                return false;
            case bool b:
                result = b ? 1 : 0;
                return true;
            case string s:
                return long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out result);
            default:
                return false;
        }
    }

    public static bool TryToInt(object? value, out int result)
    {
        result = 0;
        if (!TryToLong(value, out var wide) || wide < int.MinValue || wide > int.MaxValue)
        {
            return false;
        }

        result = (int)wide;
        return true;
    }

    public static bool TryToFloat(object? value, out float result)
    {
        result = 0f;
        switch (Scalar(value))
        {
            case long l:
                result = l;
                return true;
            case double d:
                result = (float)d;
                return true;
            case bool b:
                result = b ? 1f : 0f;
                return true;
            case string s:
                return float.TryParse(s, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out result);
            default:
                return false;
        }
    }

    public static bool TryToBool(object? value, out bool result)
    {
        result = false;
        switch (Scalar(value))
        {
            case bool b:
                result = b;
                return true;
            case long l:
                result = l != 0;
                return true;
            case double d:
                result = d != 0;
                return true;
            case string s when string.Equals(s, "true", StringComparison.OrdinalIgnoreCase):
                result = true;
                return true;
            case string s when string.Equals(s, "false", StringComparison.OrdinalIgnoreCase):
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// A top-level text is taken unchanged; a scalar reached below the top level gives its text form
    /// (1.5 gives "1.5", true gives "True", null gives null); top-level numbers and bools, and any object
    /// or array, do not convert.
    /// </summary>
    public static bool TryToString(object? value, out string? result)
    {
        result = null;
        switch (value)
        {
            case string s:
                result = s;
                return true;
            case JValue { Type: JTokenType.Null or JTokenType.Undefined }:
                return true;
            case JValue nested:
                result = nested.Value is IFormattable formattable
                    ? formattable.ToString(null, CultureInfo.InvariantCulture)
                    : Convert.ToString(nested.Value, CultureInfo.InvariantCulture);
                return true;
            default:
                return false;
        }
    }

    /// <summary>A nested scalar as its plain value; objects, arrays and nested nulls stay unconvertible.</summary>
    private static object? Scalar(object? value) => value switch
    {
        JValue { Type: JTokenType.Null or JTokenType.Undefined } => null,
        JValue { Type: JTokenType.Integer } integer => integer.Value is System.Numerics.BigInteger big ? (object)big : Convert.ToInt64(integer.Value, CultureInfo.InvariantCulture),
        JValue { Type: JTokenType.Float } number => Convert.ToDouble(number.Value, CultureInfo.InvariantCulture),
        JValue nested => nested.Value,
        JToken => null,
        _ => value,
    };
}
