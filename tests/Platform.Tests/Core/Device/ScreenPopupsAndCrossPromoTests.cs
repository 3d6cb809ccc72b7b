/*
 * Checks screen density, native popups and the cross-promotion app list with a made-up device,
 * headless dialogs and in-memory resources. The density tests point the static QVZScreen at this
 * class's device and a fresh RemoteConfig, then look at which source wins: remote override,
 * built-in table or host. The popup tests cover both routes to an answer, messages sent to the
 * Android receiver object and results queued on the dialog package. Much of this goes through
 * static properties, so the tests share one collection and put back the screen and Android popup
 * state in Dispose.
 */
using Host.Device;
using Host.Files;
using Newtonsoft.Json.Linq;
using Platform.Tests.Fixtures;
using Quorvanta.Core;
using Quorvanta.Core.Config;
using Quorvanta.Core.CrossPromo;
using Quorvanta.Core.Device;
using Quorvanta.Core.Display;
using Quorvanta.Core.Json;
using Quorvanta.Core.Logging;
using Quorvanta.Core.NativePopups;
using Quorvanta.Core.Persistence;
using Support.Files;
using Vendors.Android;
using Vendors.Dialogs;

namespace Platform.Tests.Core.Device;

[Collection(DeviceBridges.Name)]
public sealed class ScreenPopupsAndCrossPromoTests : IDisposable
{
    private readonly DeviceBridges.Scope device = new();
    private readonly TemporaryFolder folder = new();
    /// <summary>
    /// The density of 420 differs from the table's 476 and the override's 300, so each result tells
    /// which source it came from.
    /// </summary>
    private readonly DeviceInfo deviceInfo = new() { ScreenWidth = 1080, ScreenHeight = 2340, ScreenDpi = 420f };

    public ScreenPopupsAndCrossPromoTests()
    {
        // The delegate hands out the same object each time, so a test can still change DeviceModel
        // afterwards.
        QVZScreen.Device = () => deviceInfo;
    }

    /// <summary>
    /// QVZScreen is static, so a config or device left in it would decide the densities read by
    /// later tests.
    /// </summary>
    public void Dispose()
    {
        QVZScreen.RemoteConfig = null;
        QVZScreen.Device = () => DeviceInfo.Current;
        AndroidNativePopups.Reset();
        device.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void AKnownModelReadsItsTableDensity()
    {
        deviceInfo.DeviceModel = "iPhone14,4";
        QVZScreen.RemoteConfig = NewRemoteConfig();

        Assert.Equal(476f, QVZScreen.dpi);
        // The scale is the density over 160: 476 / 160 = 2.975.
        Assert.Equal(2.975f, DeviceDisplay.scaleFactor, 5);
        Assert.Equal(DeviceDisplay.scaleFactor, DeviceDisplay.nativeScaleFactor);
        Assert.Equal(1080f, DeviceDisplay.width);
        Assert.Equal(2340f, DeviceDisplay.height);
        Assert.Equal(0, DeviceDisplay.statusBarHeightInPixels);
        Assert.Equal(146, DeviceDensityTable.Densities.Count);
    }

    [Fact]
    public void ARemoteOverrideWinsUntilAnUpdateRemovesIt()
    {
        deviceInfo.DeviceModel = "iPhone14,4";
        var config = NewRemoteConfig();
        QVZScreen.RemoteConfig = config;
        config.NewValuesFetched(Settings("""{ "ios_screen_dpi_overrides": { "iPhone14,4": 300 } }"""));

        Assert.Equal(300f, QVZScreen.dpi);

        // The new override map no longer names this model, so the table's 476 returns. Merging the
        // new map into the old one would keep 300 and fail here.
        config.NewValuesFetched(Settings("""{ "ios_screen_dpi_overrides": { "iPad1,1": 100 } }"""));
        Assert.Equal(476f, QVZScreen.dpi);
    }

    /// <summary>
    /// The second row differs from a listed model only in its first capital, which shows that the
    /// table lookup is case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("Pixel 7")]
    [InlineData("iphone14,4")]
    public void AModelOutsideTheTableReadsTheHostsDensity(string model)
    {
        deviceInfo.DeviceModel = model;
        QVZScreen.RemoteConfig = NewRemoteConfig();

        Assert.Equal(420f, QVZScreen.dpi);
    }

    [Fact]
    public async Task AndroidPopupsAreAnsweredLastInFirstOut()
    {
        var library = new RecordingPopupLibrary();
        var popups = new AndroidNativePopups(library);
        var callbacks = new List<bool>();

        var first = popups.ShowPopup("t1", "m1", "OK", "Cancel", callbacks.Add);
        var second = popups.ShowPopup("t2", "m2", "OK");
        // The message carries nothing that says which popup it answers, so it goes to the one
        // shown last, "t2", and "t1" keeps waiting.
        NativeMessageBridge.Send(NativePopupAndroidCallback.Name, "OnOkAction", string.Empty);

        Assert.True(await second);
        Assert.False(first.IsCompleted);
        Assert.Equal(new[] { ("t1", (string?)"Cancel"), ("t2", (string?)null) }, library.Shown);

        NativeMessageBridge.Send(NativePopupAndroidCallback.Name, "OnCancelAction", string.Empty);
        Assert.False(await first);
        // Only the first popup was given a callback, so the list holds its cancel and nothing for
        // the second.
        Assert.Equal(new[] { false }, callbacks);

        // Nothing is pending by now; a surplus answer must be ignored without throwing or pushing
        // the count off zero.
        NativeMessageBridge.Send(NativePopupAndroidCallback.Name, "OnOkAction", string.Empty);
        Assert.Equal(0, AndroidNativePopups.Receiver!.PendingCount);
    }

    [Theory]
    [InlineData(NativeDialogResult.Yes, true)]
    [InlineData(NativeDialogResult.No, false)]
    [InlineData(NativeDialogResult.Closed, false)]
    public async Task DialogPackagePopupsAnswerTrueOnlyForYes(NativeDialogResult result, bool expected)
    {
        var dialogs = new HeadlessNativeDialogs();
        dialogs.Enqueue(result);
        var popups = new DialogPackageNativePopups(dialogs);
        bool? called = null;

        Assert.Equal(expected, await popups.ShowPopup("Rate us", "Enjoying the game?", "Yes", "Later", answer => called = answer));
        Assert.Equal(expected, called);
        // No result is queued for this one. A popup with a single button answers true anyway, and
        // its missing second button reaches the dialog as null.
        Assert.True(await popups.ShowPopup("Notice", "Saved", "OK"));
        Assert.Equal(new ShownDialog("Notice", "Saved", "OK", null), dialogs.Shown[1]);
    }

    [Fact]
    public async Task TheStaticFrontUsesTheDialogPackageByDefault()
    {
        var dialogs = new HeadlessNativeDialogs();
        DeviceLibraries.Dialogs = dialogs;
        NativePopups.Implementation = NativePopupsFactory.Create();

        Assert.IsType<DialogPackageNativePopups>(NativePopups.Implementation);
        // Also without a queued result, but with two buttons, and here the answer is false.
        Assert.False(await NativePopups.ShowPopup("t", "m", "Yes", "No"));
        Assert.Single(dialogs.Shown);
    }

    [Fact]
    public async Task TheAndroidPathOnTheDesktopGoesThroughTheDialogs()
    {
        var dialogs = new HeadlessNativeDialogs();
        dialogs.Enqueue(NativeDialogResult.Yes);
        // The Android class is kept and only its library is swapped for one that shows dialogs, so
        // the queued Yes has to travel back through the Android answer path.
        var popups = new AndroidNativePopups(new DialogNativePopupLibrary(() => dialogs));

        Assert.True(await popups.ShowPopup("t", "m", "Yes", "No"));
    }

    [Fact]
    public void InstalledAppsKeepsOnlyTheInstalledOnesInOrderAndLogsEachCheck()
    {
        DeviceLibraries.CrossPromoAppCheck = new InstalledSet("com.example.second");
        var logger = new CapturingLogger();
        var apps = new[]
        {
            new CrossPromoHelper.App { BundleId = "com.example.first", UrlScheme = "first" },
            new CrossPromoHelper.App { BundleId = "com.example.second", UrlScheme = "second" },
            new CrossPromoHelper.App { BundleId = "com.example.third", UrlScheme = "third" },
        };

        Assert.Equal(new[] { "com.example.second" }, CrossPromoHelper.FindInstalled(apps, logger));
        // Element 1 is the second app: there is one line for each app checked, in list order,
        // including those not installed.
        Assert.Equal("[QVZSDK][CrossPromo] Checking if app installed (\"com.example.second\", \"second\") -> True", logger.At(LogLevel.Info).ElementAt(1));
        Assert.Equal(3, logger.At(LogLevel.Info).Count());
    }

    [Fact]
    public void TheListComesFromItsResourceAndAMissingOneIsEmpty()
    {
        var resources = new MemoryResources();
        var previous = JsonFiles.Default;
        try
        {
            // JsonFiles.Default is shared by the whole process, hence the finally block that
            // restores it even when an assert fails.
            JsonFiles.Default = new JsonFiles(resources, new CapturingLogger(), AtomicFile.Default, new LocalFileCipher(() => new SDKSettings("k"), () => "b"));
            Assert.Empty(CrossPromoHelper.Apps);
            // Added after the empty read, so the next read proves that an empty list is not
            // remembered.
            resources.Add(CrossPromoHelper.ResourceName, """[ { "bundle_id": "com.example.a", "url_scheme": "a" } ]""");
            Assert.Equal("a", Assert.Single(CrossPromoHelper.Apps).UrlScheme);
            // The app is listed, but the check library in place does not report it as installed.
            Assert.Empty(CrossPromoHelper.InstalledApps);
        }
        finally
        {
            JsonFiles.Default = previous;
        }
    }

    /// <summary>
    /// Only the top-level properties become keys; a nested object such as the override map stays
    /// one JToken value.
    /// </summary>
    private static Dictionary<string, JToken?> Settings(string json) =>
        JObject.Parse(json).Properties().ToDictionary(p => p.Name, p => (JToken?)p.Value);

    /// <summary>
    /// Each config stores into a folder with a new GUID name, so fetched values from one can't turn
    /// up in another.
    /// </summary>
    private RemoteConfig NewRemoteConfig()
    {
        var logger = new CapturingLogger();
        var json = new JsonFiles(new MemoryResources(), logger, AtomicFile.Default, new LocalFileCipher(() => new SDKSettings("k"), () => "b"));
        var storage = new SimpleStorage(folder.Combine(Guid.NewGuid().ToString("N")), json, TimeProvider.System, logger);
        return new RemoteConfig(storage, NullPlatformEventLogger.Instance, logger, new StringDefaultValuesProvider("{}"));
    }

    private sealed class RecordingPopupLibrary : INativePopupLibrary
    {
        public List<(string Title, string? NoText)> Shown { get; } = new();

        public void ShowPopup(string title, string message, string yesText, string? noText) => Shown.Add((title, noText));
    }

    /// <summary>
    /// Compares bundle ids exactly, including letter case.
    /// </summary>
    private sealed class InstalledSet(params string[] installed) : ICrossPromoAppCheckLibrary
    {
        public bool Check(string bundleId) => installed.Contains(bundleId);
    }
}
