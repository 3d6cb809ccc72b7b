using System.Globalization;

namespace Quorvanta.Core.PushNotifications.Local;

/// <summary>Ids for scheduled notifications: a hash of the current local time plus a little randomness.</summary>
public static class NotificationUtils
{
    public const string TimeFormat = "yyMMddHHmmssffffff";
    public const int RandomSpread = 10000;

    private static readonly Random random = new((int)DateTime.Now.Ticks);

    public static int GetRandomNotificationId() => GetRandomNotificationId(DateTime.Now, random.Next(0, RandomSpread));

    /// <summary>The id for <paramref name="localTime"/> and a random part from 0 to 9999; the sum wraps in 32 bits.</summary>
    public static int GetRandomNotificationId(DateTime localTime, int randomPart)
    {
        var hash = StableHash(localTime.ToString(TimeFormat, CultureInfo.InvariantCulture));
        unchecked
        {
            // Negating the smallest value leaves it negative, as it does on the device.
            if (hash < 0)
            {
                hash = -hash;
            }

            return hash + randomPart;
        }
    }

    /// <summary>The string hash the device's platform uses: h = 31 h + c over the UTF-16 code units, wrapping.</summary>
    public static int StableHash(string text)
    {
        var hash = 0;
        unchecked
        {
            foreach (var unit in text)
            {
                hash = (31 * hash) + unit;
            }
        }

        return hash;
    }
}
