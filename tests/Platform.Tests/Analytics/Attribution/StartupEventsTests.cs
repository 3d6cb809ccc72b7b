/*
 * Checks which start-up events are logged, in what order and with which trigger, on a fresh
 * install, a later start of the same version and an update. Start runs one app start, calling Init
 * and then LogStartupEvents on the loop; NextRun begins another on the same rig with an empty
 * tracker, so each list of names covers one start. What was stored by an earlier run decides what
 * the next one logs. ScriptedNativeData supplies the device answers, including empty, malformed
 * and throwing ones.
 */
using Support.Analytics;
using Platform.Tests.Fixtures;
using Quorvanta.Analytics;
using Quorvanta.Core.Device;
using Quorvanta.Core.Persistence;
using Support.Logging;
using Vendors.AppsFlyer;
using Vendors.Firebase;

namespace Platform.Tests.Analytics.Attribution;

[Collection(AttributionCollection.Name)]
public sealed class StartupEventsTests : IAsyncLifetime
{
    /// <summary>
    /// The start of the failure line; the last test cuts it off to get the event name.
    /// </summary>
    private const string Failed = "[QVZSDK][Analytics] The start-up event ";

    private readonly AnalyticsRig rig = new();
    private RecordingTracker tracker = new();

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync() => await rig.DisposeAsync();

    [Fact]
    public void AFreshDesktopInstallLogsItsFirstOpenInstallAndDeviceEventsThenTheTrackingStatusAndTheUserIds()
    {
        // The desktop's carrier text and install referrer are empty: no carrier event, and the referrer is asked again next start.
        Start();

        Assert.Equal(
            new[] { "App_Start_Time_First", "App_First_Open", "LAT", "InstallSourceInfo", "GP_Init", "PackageInfo_Android", "DeviceInfo", "User_IDs" },
            StartupNames());
        var time = tracker.Last("App_Start_Time_First").Payload!;
        // The keys are compared as a sequence, so their order in the payload matters too.
        Assert.Equal(new[] { "time", "engine", "sysctl" }, time.Keys);
        Assert.Equal(1234L, time["time"]);
        Assert.Equal(0L, time["sysctl"]);
        Assert.Equal("firstopen", tracker.Last("InstallSourceInfo").Payload!["trigger"]);
        Assert.Equal("desktop", tracker.Last("InstallSourceInfo").Payload!["installing_package"]);
        Assert.Equal("firstopen", tracker.Last("DeviceInfo").Payload!["trigger"]);
        Assert.Empty(tracker.Last("LAT").Payload!);
        var ids = tracker.Last("User_IDs").Payload!;
        Assert.Equal(new[] { "firebase_instance_id", "appsflyer_id", "adjust_id", "trigger" }, ids.Keys);
        Assert.Equal(rig.Rig.Prefs.GetString(DesktopFirebaseAnalytics.InstanceIdKey), ids["firebase_instance_id"]);
        Assert.Equal(rig.Rig.Prefs.GetString(DesktopAppsFlyer.IdKey), ids["appsflyer_id"]);
        // An id that is not available is sent as an empty text; its key stays in the payload.
        Assert.Equal(string.Empty, ids["adjust_id"]);
        Assert.Equal("firstopen", ids["trigger"]);
        Assert.False(rig.Rig.Prefs.GetBool(AnalyticsExtensions.InstallReferrerDataWasLoggedKey, false));
    }

    [Fact]
    public void ALaterStartOfTheSameVersionLogsOnlyItsStartTimeAndTheReferrerUntilOneWasLogged()
    {
        // The first start finds an empty referrer and so logs none, which leaves the question open
        // for the next start.
        rig.NativeData = new ScriptedNativeData { Referrer = string.Empty };
        Start();

        rig.NativeData = new ScriptedNativeData { Referrer = "{\"install_referrer\":\"utm_source=a\"}" };
        NextRun(rig.Rig.AppVersion);
        Assert.Equal(new[] { "App_Start_Time", "GP_Install_Referrer" }, StartupNames());
        Assert.Equal("utm_source=a", tracker.Last("GP_Install_Referrer").Payload!["install_referrer"]);

        // The referrer is still there on this third start, but it was logged on the second, so it
        // is not logged again.
        NextRun(rig.Rig.AppVersion);
        Assert.Equal(new[] { "App_Start_Time" }, StartupNames());
    }

    [Fact]
    public void AnUpdateLogsTheVersionsAndTheInstallDeviceAndIdEventsWithTheUpdateTrigger()
    {
        rig.Rig.AppVersion = "1.2";
        // Gives the rig a run at 1.2 first, so that the later run at 1.3 is seen as an update from
        // "1.2".
        rig.NewRun("1.2");
        // The device answer brings a "trigger" of its own, "old", to show that the start-up code
        // overwrites it with "update".
        rig.NativeData = new ScriptedNativeData { Carrier = () => "{\"carrier\":\"x\"}", Device = () => "{\"os\":\"linux\",\"trigger\":\"old\"}", Referrer = string.Empty };
        Start();

        ((ScriptedNativeData)rig.NativeData).Referrer = "{\"install_referrer\":\"utm_source=b\"}";
        NextRun("1.3");

        // The carrier text and the referrer are filled here, so CarrierInfo and
        // GP_Install_Referrer appear in their places, unlike on the fresh desktop install.
        Assert.Equal(
            new[] { "App_Start_Time", "App_Update", "InstallSourceInfo", "GP_Init", "PackageInfo_Android", "GP_Install_Referrer", "CarrierInfo", "DeviceInfo", "User_IDs" },
            StartupNames());
        var update = tracker.Last("App_Update");
        Assert.Equal(("to", "1.3", "App_Start"), (update.ArgumentType, update.ArgumentValue, update.ScreenName));
        Assert.Equal(new Dictionary<string, object?> { ["from"] = "1.2", ["to"] = "1.3" }, update.Payload);
        Assert.Equal("update", tracker.Last("User_IDs").Payload!["trigger"]);
        Assert.Equal("update", tracker.Last("CarrierInfo").Payload!["trigger"]);
        Assert.Equal("update", tracker.Last("DeviceInfo").Payload!["trigger"]);
        // The tracking status belongs to the first open; an update does not repeat it.
        Assert.DoesNotContain("LAT", tracker.Names);
    }

    [Fact]
    public void AKnownAdvertisingIdLogsNotLat()
    {
        // Any known advertising id turns the event from LAT to NOT_LAT; the tests without one
        // expect LAT.
        rig.AdvertisingId = "38400000-8cf0-11bd-b23e-10b96e40000d";

        Start();

        Assert.Contains("NOT_LAT", tracker.Names);
        Assert.DoesNotContain("LAT", tracker.Names);
    }

    [Fact]
    public void ASourceThatThrowsOrAnswersWithoutAJsonObjectLosesOnlyItsOwnEvent()
    {
        // Three sources fail in different ways: one throws, one returns text that is not JSON, and
        // one returns a JSON array where an object is needed. Referrer and device info are valid,
        // and they come after the failures, so their events show that the sequence goes on.
        rig.NativeData = new ScriptedNativeData
        {
            InstallSource = () => throw new InvalidOperationException("no install source class"),
            PlayStoreAvailable = () => "not json",
            DeviceInstall = () => "[1,2]",
            Device = () => "{\"os\":\"linux\"}",
            Referrer = "{\"install_referrer\":\"utm_source=c\"}",
        };

        Start();

        Assert.Equal(new[] { "App_Start_Time_First", "App_First_Open", "LAT", "GP_Install_Referrer", "DeviceInfo", "User_IDs" }, StartupNames());
        // Strips the fixed text on both sides and leaves the event names, which also proves one
        // exception line per failed event, in order.
        Assert.Equal(
            new[] { "InstallSourceInfo", "GP_Init", "PackageInfo_Android" },
            rig.Rig.HostLog.Lines.Where(line => line.Severity == HostLogSeverity.Exception && line.Text.StartsWith(Failed, StringComparison.Ordinal))
                .Select(line => line.Text[Failed.Length..].Replace(" could not be logged", string.Empty, StringComparison.Ordinal)));
    }

    private void Start()
    {
        var facade = new TrackedAnalytics(rig.Services(), tracker);
        // LogStartupEvents needs an initialised facade, so both calls run in this order in one
        // piece of loop work.
        rig.Rig.OnLoop(() =>
        {
            facade.Init();
            facade.LogStartupEvents();
        });
        // Gives events that are not finished within the loop call time to arrive before the names
        // are read.
        rig.Rig.Pass(TimeSpan.FromSeconds(1));
    }

    private void NextRun(string version)
    {
        // The tracker must be replaced before Start, which hands the field's current value to the
        // new facade; otherwise events of the earlier run would still be in the list.
        tracker = new RecordingTracker();
        rig.NewRun(version);
        Start();
    }

    /// <summary>
    /// Leaves out session events and AppsFlyer's conversion event, which also reach the tracker but
    /// are not part of the start-up sequence.
    /// </summary>
    private List<string> StartupNames() =>
        tracker.Names.Where(name => !name.StartsWith("Session", StringComparison.Ordinal) && name != "AF_Conversion_Data").ToList();
}
