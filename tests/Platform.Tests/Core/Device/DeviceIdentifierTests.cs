/*
 * Runs the device lookups (advertising id, app set id, language, memory, install data, push token,
 * build and manifest values) against scripted or desktop libraries instead of a phone. A test
 * first puts its library into a static DeviceLibraries slot or sets a cached value on the scope,
 * then calls the plugin and checks the result. Where the answer is asynchronous, the test plays
 * the native side: it starts the request without awaiting it, sends a message to the named
 * receiver object through NativeMessageBridge, and only then awaits. Timeouts are reached by
 * advancing the scope rather than by sleeping.
 */
using System.Globalization;
using Host.Build;
using Platform.Tests.Fixtures;
using Quorvanta.Core.Device;
using Support.Logging;
using Vendors.Android;

namespace Platform.Tests.Core.Device;

/// <summary>
/// Tests of one xUnit collection run one after another, which is needed because they write static
/// state such as DeviceLibraries and IDFAHelper.
/// </summary>
[Collection(DeviceBridges.Name)]
public sealed class DeviceIdentifierTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every theory row starts with its own
    /// scope.
    /// </summary>
    private readonly DeviceBridges.Scope device = new();

    public void Dispose() => device.Dispose();

    /// <summary>
    /// The cached text is "id;flag", and the flag is the reverse of tracking: "false" passes the id
    /// on with tracking true, while "TRUE" gives the zero id with tracking false. The flag's letter
    /// case doesn't matter.
    /// </summary>
    [Theory]
    [InlineData("38400000-8cf0-11bd-b23e-10b96e40000d;false", "38400000-8cf0-11bd-b23e-10b96e40000d", true)]
    [InlineData("38400000-8cf0-11bd-b23e-10b96e40000d;TRUE", IDFAHelper.ZeroIDFA, false)]
    [InlineData("38400000-8cf0-11bd-b23e-10b96e40000d;False", "38400000-8cf0-11bd-b23e-10b96e40000d", true)]
    public void ACachedAnswerIsParsedIntoIdAndTrackingFlag(string cached, string expectedId, bool expectedTracking)
    {
        device.AdvertisingId.Cached = cached;
        (string Id, bool Tracking)? answer = null;

        Assert.True(IDFAPlugin.RequestIDFA((id, tracking) => answer = (id, tracking)));

        Assert.Equal((expectedId, expectedTracking), answer);
        // Zero requests shows that the cached answer was used without asking the library for a new
        // one.
        Assert.Equal(0, device.AdvertisingId.Requests);
    }

    /// <summary>
    /// One row has no second part and the other has a flag that is not a boolean. The exception
    /// leaves RequestIDFA itself, so the caller sees it rather than the callback.
    /// </summary>
    [Theory]
    [InlineData("no-separator")]
    [InlineData("id;maybe")]
    public void AnUnreadableCachedAnswerFailsTheRequest(string cached)
    {
        device.AdvertisingId.Cached = cached;

        Assert.Throws<FormatException>(() => IDFAPlugin.RequestIDFA((_, _) => { }));
    }

    [Fact]
    public async Task WithoutACachedIdTheAnswerComesThroughTheReceiverObject()
    {
        // Held as a task, because nothing can complete it with an id until the message is sent
        // below.
        var pending = IDFAHelper.GetAsync();
        Assert.Equal(1, device.AdvertisingId.Requests);
        Assert.True(NativeMessageBridge.Exists(IDFAPluginAndroidCallback.Name));

        NativeMessageBridge.Send(IDFAPluginAndroidCallback.Name, "OnSuccess", "abc;false");

        Assert.Equal("abc", await device.AdvanceUntil(pending, 3));
        Assert.Equal("abc", IDFAHelper.Get());
    }

    [Fact]
    public async Task AnErrorAnswerOrNoAnswerGivesTheZeroId()
    {
        var erred = IDFAHelper.GetAsync();
        NativeMessageBridge.Send(IDFAPluginAndroidCallback.Name, "OnError", "unavailable");
        Assert.Equal(IDFAHelper.ZeroIDFA, await device.AdvanceUntil(erred, 3));

        // Clears the outcome of the failed request, so that the next GetAsync starts from nothing.
        IDFAHelper.Reset();
        var silent = IDFAHelper.GetAsync();
        // Still pending after 9 seconds and finished within 2 more, so the wait must end between 9
        // and 11 seconds.
        await device.AdvanceSeconds(9);
        Assert.False(silent.IsCompleted);
        Assert.Equal(IDFAHelper.ZeroIDFA, await device.AdvanceUntil(silent, 2));
    }

    [Fact]
    public async Task ForceRefreshFetchesAgainAndAnnouncesOnce()
    {
        device.AdvertisingId.Cached = "first;false";
        Assert.Equal("first", await IDFAHelper.GetAsync());
        var refreshed = 0;
        IDFAHelper.ForceRefreshed += () => refreshed++;
        // Changed only after "first" was fetched, so "second" can come only from a new look at the
        // library.
        device.AdvertisingId.Cached = "second;false";

        Assert.Equal("second", await IDFAHelper.ForceRefresh());
        Assert.Equal("second", IDFAHelper.Get());
        Assert.Equal(1, refreshed);
    }

    [Fact]
    public void TheDesktopHasNoAdvertisingIdAndIsAlwaysAuthorized()
    {
        // Replaces the scope's scripted library. Both callbacks must run before their calls
        // return, since the asserts follow without any waiting.
        DeviceLibraries.AdvertisingId = new DesktopAdvertisingIdLibrary();
        (string, bool)? answer = null;
        IDFAPlugin.RequestIDFA((id, tracking) => answer = (id, tracking));
        IDFAPlugin.Status? status = null;
        IDFAPlugin.RequestAuthorization(s => status = s);

        Assert.Equal((IDFAHelper.ZeroIDFA, false), answer);
        Assert.Equal(IDFAPlugin.Status.Authorized, status);
        Assert.Equal(IDFAPlugin.Status.Authorized, IDFAPlugin.AuthorizationStatus);
    }

    [Fact]
    public async Task AppSetIdComesFromTheCacheOrTheReceiverWithinTenSeconds()
    {
        device.AppSetId.Cached = "cached-id";
        Assert.Equal("cached-id", await SetAppIdPlugin.RequestSetAppId());

        // With the cache emptied, the next request has to wait for the receiver's message.
        device.AppSetId.Cached = null;
        var answered = SetAppIdPlugin.RequestSetAppId();
        NativeMessageBridge.Send(SetAppIdPluginCallback.Name, "OnCompleted", "late-id");
        Assert.Equal("late-id", await answered);

        var unanswered = SetAppIdPlugin.RequestSetAppId();
        await device.AdvanceSeconds(9);
        Assert.False(unanswered.IsCompleted);
        // Running out of time gives null, not an exception, between 9 and 11 seconds after the
        // request.
        Assert.Null(await device.AdvanceUntil(unanswered, 2));
        // The task has already ended with null, so LastAnswer is where the late message can still
        // be seen. The loop below gives it 200 waits of 5 ms, about a second, before the assert
        // decides.
        NativeMessageBridge.Send(SetAppIdPluginCallback.Name, "OnCompleted", "too-late");
        // Answers are posted to the context that made the receiver; give it a moment to run.
        for (var tries = 0; tries < 200 && SetAppIdPlugin.LastAnswer is null; tries++)
        {
            await Task.Delay(5);
        }

        Assert.Equal("too-late", SetAppIdPlugin.LastAnswer);
    }

    [Fact]
    public void TheDesktopAppSetIdIsStableForTheInstall()
    {
        // The two libraries share nothing but this store, so a random id kept only in the first
        // instance would fail the last check.
        var prefs = Host.Preferences.PreferencesStore.InMemory();
        var library = new DesktopAppSetIdLibrary(() => prefs);

        var first = library.GetCachedSetAppId();

        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", first);
        Assert.Equal(first, new DesktopAppSetIdLibrary(() => prefs).GetCachedSetAppId());
    }

    /// <summary>
    /// Outside Chinese, "pt-BR" stays whole and ignores the system language, and "sr-Latn-RS" loses
    /// its region because it has a script. "zh-CN" has no script, so the system language "zh-Hant"
    /// is taken. "zh-Hans-CN" names its own script, which beats the system's "zh-Hant".
    /// </summary>
    [Theory]
    [InlineData("pt-BR", "zh-Hans", "pt-BR")]
    [InlineData("zh-CN", "zh-Hant", "zh-Hant")]
    [InlineData("zh-TW", "zh-Hans", "zh-Hans")]
    [InlineData("zh", "zh", "zh")]
    [InlineData("sr-Latn-RS", "sr-Latn", "sr-Latn")]
    [InlineData("zh-Hans-CN", "zh-Hant", "zh-Hans")]
    public void LanguageCodesKeepLanguageAndRegionOrScript(string locale, string systemLanguage, string expected)
    {
        DeviceLibraries.Language = new ScriptedLanguage(locale, systemLanguage);

        Assert.Equal(expected, LanguageCode.Get());
    }

    [Fact]
    public void AFailingLocaleQueryFallsBackToEnglishWithAnErrorLine()
    {
        using var log = RecordingHostLog.Capture();
        // A null locale makes ScriptedLanguage throw; LanguageCode.Get has to absorb that, log one
        // error and answer "en-US".
        DeviceLibraries.Language = new ScriptedLanguage(null, "en");

        Assert.Equal("en-US", LanguageCode.Get());
        Assert.Single(log.Lines, line => line.Severity == HostLogSeverity.Error);
    }

    /// <summary>
    /// An empty name makes the invariant culture, which sends the lookup on to LANG. There
    /// "pt_BR.UTF-8" loses its encoding and swaps the underscore for a hyphen, while "C.UTF-8"
    /// names no language and ends at "en-US".
    /// </summary>
    [Theory]
    [InlineData("de-DE", null, "de-DE")]
    [InlineData("", "pt_BR.UTF-8", "pt-BR")]
    [InlineData("", "C.UTF-8", "en-US")]
    [InlineData("", null, "en-US")]
    public void TheDesktopLocaleComesFromTheUiCultureOrThePosixVariables(string culture, string? lang, string expected)
    {
        var library = new DesktopLanguageLibrary(() => new CultureInfo(culture), name => name == "LANG" ? lang : null);

        Assert.Equal(expected, library.GetDefaultLocale());
    }

    [Fact]
    public void MemoryFiguresInMegabytesDropTheRemainder()
    {
        // One byte short of 3072 MB must give 3071, and 2.5 MB must give 2, so rounding up or to
        // nearest fails.
        var info = new MemoryInfo((3L * 1024 * 1024 * 1024) - 1, 1048576 * 5 / 2, false);

        Assert.Equal(3071, info.TotalMemoryMb);
        Assert.Equal(2, info.AvailableMemoryMb);
    }

    [Fact]
    public void DesktopMemoryIsReadFromProcMeminfo()
    {
        // MemFree differs from MemAvailable on purpose, so reading the wrong row fails. The kB
        // figures are multiplied by 1024 to give bytes.
        var library = new DesktopMemoryLibrary(() => "MemTotal:       16000000 kB\nMemFree:  100 kB\nMemAvailable:    1000000 kB\n");
        DeviceLibraries.Memory = library;

        var info = MemoryPlugin.GetMemoryInfo();

        Assert.Equal(16000000L * 1024, info.TotalMemory);
        Assert.Equal(1000000L * 1024, info.AvailableMemory);
        // 1000000 of 16000000 kB is 6.25 percent available, which counts as low.
        Assert.True(info.IsLowMemory);
        // With no meminfo text at all, the total must still be a positive number.
        Assert.True(new DesktopMemoryLibrary(() => null).GetMemoryInfo().TotalMem > 0);
    }

    [Fact]
    public void InstallSourceBelowApiLevelThirtyIsEmptyWithoutAskingTheLibrary()
    {
        using var log = RecordingHostLog.Capture();
        var data = new ScriptedNativeData { SdkInt = 29 };
        DeviceLibraries.NativeData = data;
        var previous = Quorvanta.Core.Logging.LoggerFactory.Default.Settings.LogLevel;

        Assert.Equal(string.Empty, NativeAndroidData.GetInstallSourceData());
        // The level check comes before the library call: 29 makes no request, 30 makes exactly
        // one.
        Assert.Equal(0, data.InstallSourceRequests);

        data.SdkInt = 30;
        Assert.Equal("{\"source\":\"store\"}", NativeAndroidData.GetInstallSourceData());
        Assert.Equal(1, data.InstallSourceRequests);
        // Both calls must leave the shared logger's level as they found it.
        Assert.Equal(previous, Quorvanta.Core.Logging.LoggerFactory.Default.Settings.LogLevel);
    }

    [Fact]
    public async Task TheInstallReferrerArrivesThroughTheProxy()
    {
        DeviceLibraries.NativeData = new ScriptedNativeData();

        Assert.Equal("referrer=organic", await NativeAndroidData.RequestInstallReferrerData());
    }

    [Fact]
    public async Task APushTokenRequestWithoutAnswerGivesNullAfterItsAttempts()
    {
        var pending = PushTokenUtils.GetAndroidPushToken(1);
        Assert.False(pending.IsCompleted);
        Assert.Null(await device.AdvanceUntil(pending, 2));

        var answered = PushTokenUtils.GetAndroidPushToken(10);
        NativeMessageBridge.Send(PushTokenCallbackBehaviour.Name, "OnPushTokenReceived", "push-token");
        Assert.Equal("push-token", await device.AdvanceUntil(answered, 3));
        // No message follows this third call, yet it gives the token that arrived for the second.
        Assert.Equal("push-token", await PushTokenUtils.GetAndroidPushToken(10));
        Assert.Equal(3, device.PushToken.Requests);
    }

    [Fact]
    public void BuildNumberStartupTimeAndManifest()
    {
        DeviceLibraries.PackageInfo = new DesktopPackageInfoLibrary(
            () => new AppIdentity("1.2.0", "com.example", 7),
            new Dictionary<string, object> { ["flag"] = true, ["count"] = 3, ["name"] = "x" });

        Assert.Equal("7", BuildNumber.GetBuildNumber());
        Assert.True(AndroidManifest.GetBool("flag"));
        Assert.Equal(3, AndroidManifest.GetInt("count"));
        Assert.Equal("x", AndroidManifest.GetString("name"));
        Assert.False(AndroidManifest.HasKey("missing"));
        // A value of another type reads as 0 instead of throwing; a missing string reads as null.
        Assert.Equal(0, AndroidManifest.GetInt("name"));
        Assert.Null(AndroidManifest.GetString("missing"));
        Assert.True(StartupTime.Initialized);
        // The bounds are 1 ms and one day, 86400000 ms, enough to catch a wrong unit or a wrong
        // starting point.
        Assert.InRange(StartupTime.GetTimeFromStartup(), 1, (long)TimeSpan.FromDays(1).TotalMilliseconds);
        Assert.Equal(0, StartupTime.GetTimeFromStartupSysctl());
        Assert.Equal(string.Empty, InfoPlist.GetString("k"));
    }

    /// <summary>
    /// Answers with a fixed locale and system language; a null locale stands for a query that
    /// fails.
    /// </summary>
    private sealed class ScriptedLanguage(string? locale, string systemLanguage) : ILanguageLibrary
    {
        public string SystemLanguage { get; } = systemLanguage;

        public string GetDefaultLocale() => locale ?? throw new InvalidOperationException("no locale class");
    }
}
