/*
 * Keeps objects, times, flags and decimals in a store through its string, int and float calls.
 * Each setter fixes a text or number form that the matching getter must go on reading, so changing
 * one side alone strands values already saved. Unreadable JSON or time text falls back to the
 * caller's default, while unreadable decimal text throws. The rename methods move a value to a new
 * key through one shared helper.
 */
using System.Globalization;
using Host.Logging;
using Host.Preferences;
using Newtonsoft.Json;
using Quorvanta.Core.Logging;

namespace Quorvanta.Core.Persistence;

/// <summary>Typed values over the host's preferences store: objects as JSON, times as UTC round-trip text, bools as 1/0.</summary>
public static class PrefsEx
{
    private const string RoundTripUtcFormat = "yyyy-MM-dd'T'HH:mm:ss.fffffff'Z'";

    public static void SetObject(this IPreferencesStore prefs, string key, object? value) =>
        prefs.SetString(key, JsonConvert.SerializeObject(value));

    /// <summary>The stored object, or the default when the key is absent or its JSON is unreadable (logged).</summary>
    public static T? GetObject<T>(this IPreferencesStore prefs, string key, T? defaultValue)
    {
        if (!prefs.HasKey(key))
        {
            return defaultValue;
        }

        try
        {
            // A null saved by SetObject is the JSON text null, which comes back as T's empty
            // value, not as defaultValue.
            return JsonConvert.DeserializeObject<T>(prefs.GetString(key));
        }
        catch (Exception exception)
        {
            LoggerFactory.Default.GetDefaultLogger().Error?.Log($"[QVZSDK] The JSON stored under the preferences key \"{key}\" is unreadable");
            HostLog.Exception(exception);
            return defaultValue;
        }
    }

    /// <summary>
    /// A time of unspecified kind is taken as local and shifted by the zone's offset, so UTC values
    /// must be marked as UTC.
    /// </summary>
    public static void SetDateTime(this IPreferencesStore prefs, string key, DateTime time) =>
        prefs.SetString(key, time.ToUniversalTime().ToString(RoundTripUtcFormat, CultureInfo.InvariantCulture));

    public static DateTime GetDateTime(this IPreferencesStore prefs, string key, DateTime defaultValue)
    {
        var text = prefs.GetString(key, string.Empty);
        // The default is returned unconverted, which lets DailyStorageCheck recognise its
        // DateTime.MinValue.
        return DateTime.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var parsed)
            ? parsed.ToUniversalTime()
            : defaultValue;
    }

    public static void SetBool(this IPreferencesStore prefs, string key, bool value) => prefs.SetInt(key, value ? 1 : 0);

    public static bool GetBool(this IPreferencesStore prefs, string key, bool defaultValue) =>
        prefs.GetInt(key, defaultValue ? 1 : 0) == 1;

    public static void SetDecimal(this IPreferencesStore prefs, string key, decimal value) =>
        prefs.SetString(key, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>The stored decimal, or the default text's; a text that is not a decimal throws <see cref="FormatException"/>.</summary>
    public static decimal GetDecimal(this IPreferencesStore prefs, string key, string defaultValue)
    {
        var text = prefs.HasKey(key) ? prefs.GetString(key) : defaultValue;
        // The default text is parsed here too, so it must be a valid invariant decimal: "1.5"
        // gives 1.5, but "1,5" gives 15 because the comma is a group separator.
        return decimal.Parse(text, NumberStyles.Number, CultureInfo.InvariantCulture);
    }

    public static void RenameStringKey(this IPreferencesStore prefs, string oldKey, string newKey) =>
        Rename(prefs, oldKey, newKey, () => prefs.SetString(newKey, prefs.GetString(oldKey)));

    public static void RenameIntKey(this IPreferencesStore prefs, string oldKey, string newKey) =>
        Rename(prefs, oldKey, newKey, () => prefs.SetInt(newKey, prefs.GetInt(oldKey)));

    public static void RenameFloatKey(this IPreferencesStore prefs, string oldKey, string newKey) =>
        Rename(prefs, oldKey, newKey, () => prefs.SetFloat(newKey, prefs.GetFloat(oldKey)));

    private static void Rename(IPreferencesStore prefs, string oldKey, string newKey, Action copy)
    {
        // A value already under newKey wins, and the old one is then dropped uncopied. The copy
        // reads oldKey, so it must run before the delete.
        if (prefs.HasKey(oldKey) && !prefs.HasKey(newKey))
        {
            copy();
        }

        prefs.DeleteKey(oldKey);
    }
}
