/*
 * Pins two small contracts: the debug-log switch is stored in the preferences, and the consent
 * bridge offers an update task that is already complete on the desktop. xUnit makes a new instance
 * per test, so preferences, logger and temporary folder start fresh. The constructor builds the
 * remote configuration and regulations objects on top of them, and Services() hands the same
 * objects to every AdManager a test makes.
 */
using Host.Files;
using Host.Preferences;
using Newtonsoft.Json.Linq;
using Platform.Tests.Fixtures;
using Quorvanta.Core;
using Quorvanta.Ads.Core;
using Quorvanta.Ads.Consent;
using Quorvanta.Core.Config;
using Quorvanta.Core.DataRegulations;
using Quorvanta.Core.Json;
using Quorvanta.Core.Persistence;
using Support.Files;

namespace Platform.Tests.Ads;

public sealed class AdManagerTests : IDisposable
{
    private readonly TemporaryFolder folder = new();
    private readonly PreferencesStore prefs = PreferencesStore.InMemory();
    private readonly CapturingLogger logger = new();
    private readonly RemoteConfig remoteConfig;
    private readonly DataRegulationsManager regulations;

    public AdManagerTests()
    {
        // Field initialisers run before this body, so the folder and logger already exist. The
        // storage needs the JSON files, and the remote configuration needs the storage, hence the
        // order.
        var json = new JsonFiles(new MemoryResources(), logger, AtomicFile.Default, new LocalFileCipher(() => new SDKSettings("k"), () => "b"));
        remoteConfig = new RemoteConfig(new SimpleStorage(folder.Combine("s"), json, TimeProvider.System, logger), NullPlatformEventLogger.Instance, logger, new StringDefaultValuesProvider("{}"));
        regulations = new DataRegulationsManager(prefs);
    }

    public void Dispose() => folder.Dispose();

    private AdManagerServices Services() => new() { RemoteConfig = remoteConfig, DataRegulations = regulations, Preferences = prefs, Logger = logger };

    [Fact]
    public void TheDebugLogSwitchIsKeptInThePreferences()
    {
        var ads = new AdManager(Services()) { DebugLogsEnabled = true };

        Assert.Equal(1, prefs.GetInt(AdManager.DebugLogsKey));
        // A second manager can know the value only through the shared preferences, which hold true
        // as the integer 1.
        Assert.True(new AdManager(Services()).DebugLogsEnabled);
        Assert.True(ads.DebugLogsEnabled);
    }

    [Fact]
    public void OnTheDesktopTheConsentInformationUpdateIsCompleteAtOnceAndAsksForNoForm()
    {
        // The start waits on this task (at most a second): on the desktop it must not wait at all.
        Assert.True(GoogleCMP.RequestConsentInfoUpdateTask.IsCompletedSuccessfully);
        var desktop = new GoogleCMPBridge(new EditorGoogleCMP(), logger);
        Assert.True(desktop.RequestConsentInfoUpdateTask.IsCompletedSuccessfully);
        Assert.False(desktop.ConsentRequired);

        // A receiver made anew after the first was released hears of the finished update at once too.
        desktop.Release();
        Assert.True(desktop.RequestConsentInfoUpdateTask.IsCompletedSuccessfully);

        // Where the platform's update is still running, the task waits for the platform's answer.
        var device = new GoogleCMPBridge(new UnfinishedConsentPlatform(), logger);
        Assert.False(device.RequestConsentInfoUpdateTask.IsCompleted);
    }

    private sealed class UnfinishedConsentPlatform : IGoogleCMP
    {
        public bool ValidateIntegration() => true;

        public bool ConsentRequired() => true;

        public void ShowPopup()
        {
        }

        /// <summary>
        /// Answering false keeps the bridge's task pending; with true the device case could not be
        /// told from the desktop one.
        /// </summary>
        public bool RequestConsentInfoUpdateFinished() => false;
    }
}
