using System.Globalization;
using Host;
using Host.Build;
using Host.Preferences;
using Quorvanta.Core.Persistence;

namespace Quorvanta.Core.Stats;

/// <summary>The install date, start count and versions of the app, kept in the preferences store.</summary>
public sealed class SDKStats
{
    public const string InstallDateKey = "QVZ_Application_InstallDate";
    public const string AppStartCountKey = "QVZ_Application_AppStartCount";
    public const string AppVersionKey = "QVZ_AppVersion";
    public const string LegacyAppVersionKey = "AppVersion";
    public const string SessionNumberKey = "QVZ_SessionNumber";

    private readonly IPreferencesStore prefs;
    private readonly Func<string> appVersion;
    private readonly TimeProvider time;

    public SDKStats()
        : this(HostServices.Preferences, () => AppIdentity.Current.Version, TimeProvider.System)
    {
    }

    public SDKStats(IPreferencesStore prefs, Func<string> appVersion, TimeProvider time)
    {
        this.prefs = prefs;
        this.appVersion = appVersion;
        this.time = time;
        PrevAppVersion = string.Empty;
    }

    /// <summary>Where session lengths come from; the analytics session tracker installs itself here.</summary>
    public ISessionLengthSource SessionLengths { get; set; } = new NoSessionLengthSource();

    public DateTime InstallDate { get; set; }

    public int AppStartCount
    {
        get => prefs.GetInt(AppStartCountKey, 0);
        set => prefs.SetInt(AppStartCountKey, value);
    }

    /// <summary>True during the whole first run of an install.</summary>
    public bool FirstStartup => AppStartCount == 1;

    public int SessionCount => prefs.GetInt(SessionNumberKey, 0);

    public string AppVersion => appVersion();

    public string PrevAppVersion { get; set; }

    public double SessionLength(bool includeBackgroundTime) => SessionLengths.GetSessionLength(includeBackgroundTime);

    public double LifetimeSessionLength(bool includeBackgroundTime) => SessionLengths.GetLifetimeSessionLength(includeBackgroundTime);

    /// <summary>Records the install date on the first start, counts this start and remembers the previous version.</summary>
    public void Init()
    {
        if (!prefs.HasKey(InstallDateKey))
        {
            prefs.SetString(InstallDateKey, time.GetUtcNow().UtcDateTime.ToString("o", CultureInfo.InvariantCulture));
        }

        InstallDate = ReadInstallDate();
        if (!prefs.HasKey(AppStartCountKey))
        {
            // An install that already counted analytics sessions continues from that count.
            AppStartCount = prefs.GetInt(SessionNumberKey, 0);
        }

        AppStartCount++;
        prefs.RenameStringKey(LegacyAppVersionKey, AppVersionKey);
        PrevAppVersion = prefs.HasKey(AppVersionKey) ? prefs.GetString(AppVersionKey) : AppVersion;
        prefs.SetString(AppVersionKey, AppVersion);
    }

    private DateTime ReadInstallDate() =>
        DateTime.TryParse(prefs.GetString(InstallDateKey), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var parsed)
            ? parsed.ToUniversalTime()
            : DateTime.MinValue;
}
