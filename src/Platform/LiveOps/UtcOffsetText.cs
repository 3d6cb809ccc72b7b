using System.Globalization;

namespace Quorvanta.LiveOps;

/// <summary>An offset from UTC as the server reads it: hh:mm:ss, with a minus sign only west of UTC.</summary>
public static class UtcOffsetText
{
    public static string Format(TimeSpan offset)
    {
        var sign = offset < TimeSpan.Zero ? "-" : string.Empty;
        var magnitude = offset.Duration();
        return sign + string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", (int)magnitude.TotalHours, magnitude.Minutes, magnitude.Seconds);
    }
}
