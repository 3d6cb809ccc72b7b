using Host.Preferences;

namespace Quorvanta.Core.Persistence;

/// <summary>
/// Empties the daily storage when the local calendar date has changed since the last check (midnight, a
/// night in the background, or a time-zone change that moves the date). The time of each check is stored.
/// </summary>
public sealed class DailyStorageCheck
{
    public const string LastTimeCheckedKey = "QVZ_Storage_LastTimeChecked";

    private readonly IPreferencesStore prefs;
    private readonly StorageContainer daily;
    private readonly TimeProvider time;
    private DateTime lastCheckTime;

    public DailyStorageCheck(IPreferencesStore prefs, StorageContainer daily, TimeProvider time)
    {
        this.prefs = prefs;
        this.daily = daily;
        this.time = time;
    }

    /// <summary>Loads the time of the last check, as local time.</summary>
    public void Load()
    {
        var stored = prefs.GetDateTime(LastTimeCheckedKey, DateTime.MinValue);
        lastCheckTime = stored == DateTime.MinValue ? DateTime.MinValue : ToLocal(new DateTimeOffset(DateTime.SpecifyKind(stored, DateTimeKind.Utc)));
    }

    public void ClearIfNeeded()
    {
        var now = time.GetLocalNow();
        if (now.Date != lastCheckTime.Date)
        {
            daily.DeleteAll();
        }

        lastCheckTime = now.DateTime;
        prefs.SetDateTime(LastTimeCheckedKey, now.UtcDateTime);
    }

    private DateTime ToLocal(DateTimeOffset instant) => TimeZoneInfo.ConvertTime(instant, time.LocalTimeZone).DateTime;
}
