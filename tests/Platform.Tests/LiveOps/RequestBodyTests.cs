/*
 * Checks the JSON body of a LiveOps request and the values that go into it. Build wires a request
 * builder with fixed device, app version and offset values into a service locator, and gets the
 * request from the creator registered there. Tests change the user or the scripted language before
 * calling it. The UTC offset text is checked on its own through UtcOffsetText.
 */
using Host.Preferences;
using Newtonsoft.Json;
using Platform.Tests.Fixtures;
using Quorvanta.LiveOps;
using Support.Logging;

namespace Platform.Tests.LiveOps;

public sealed class RequestBodyTests
{
    /// <summary>
    /// In memory and new for each test case, so attributes set in one test are not found by
    /// another.
    /// </summary>
    private readonly IPreferencesStore prefs = PreferencesStore.InMemory();
    private readonly LiveOpsRig.ScriptedLanguage language = new("en-US", "en");

    private LiveOpsUser User() => new(new RecordingLiveOpsLogger(), prefs, "/nowhere");

    private LiveOpsRequest Build(LiveOpsUser user, string utcOffset = "02:00:00")
    {
        var builder = new LiveOpsRequestBuilder(
            user, "app-1", LiveOpsVersion.Version, new DeviceUniqueIdentifier(() => "device-1"), utcOffset, new LiveOpsPlatformProvider(), () => "1.2.3", new LanguageCode(() => language));
        var locator = new ServiceLocator();
        // Only the builders are registered by hand. The creator fetched below comes from
        // Initialise, so that has to run before GetService.
        locator.RegisterService<IRequestBuilder<LiveOpsRequest>>(builder);
        locator.RegisterService<IRequestBuilder<OpenChestRequest>>(new OpenChestRequestBuilder());
        new RequestCreatorsInitialisation().Initialise(locator);
        return locator.GetService<ILiveOpsRequestCreator<LiveOpsRequest>>().Create();
    }

    [Fact]
    public void ABodyWithoutUserOrAttributesHasEveryMemberInOrderWithEmptyAccountAndNoTriggers()
    {
        var user = User();
        user.InstallId = "install-1";

        var json = JsonConvert.SerializeObject(Build(user));

        // Compared as text, so a reordered or omitted member fails. An unset account is an empty
        // string and missing attributes an empty array, but triggers are written as null.
        Assert.Equal(
            """{"app_id":"app-1","install_id":"install-1","account_id":"","app_version":"1.2.3","platform":"android","sdk_version":"3.7.1","attributes":[],"triggers":null,"language_code":"en-US","utc_offset":"02:00:00","idfv":"device-1"}""",
            json);
    }

    [Fact]
    public void AnAttributeIsWrittenAsKeyAndArgumentsValueAndABuiltBodyKeepsItsList()
    {
        var user = User();
        user.SetAttribute("total_wins", 5);
        var first = Build(user);

        // The first body is already built but is serialised only after these changes, so it would
        // show 6 if it shared the user's list. Setting a key again replaces its value and keeps
        // its place.
        user.SetAttribute("total_wins", 6);
        user.SetAttribute("total_games_completed", 9);
        var second = Build(user);

        Assert.Equal("""[{"key":"total_wins","arguments":{"value":5}}]""", JsonConvert.SerializeObject(first.Attributes));
        Assert.Equal(
            """[{"key":"total_wins","arguments":{"value":6}},{"key":"total_games_completed","arguments":{"value":9}}]""",
            JsonConvert.SerializeObject(second.Attributes));
    }

    /// <summary>
    /// The system's script replaces a Chinese locale only if that locale names no script: zh-CN
    /// with zh-Hant gives zh-Hant, but zh-Hans-CN stays zh-Hans. A script displaces the region, as
    /// in sr-Latn-RS to sr-Latn; without one, pt-BR stays whole.
    /// </summary>
    [Theory]
    [InlineData("zh-CN", "zh-Hant", "zh-Hant")]
    [InlineData("zh-TW", "zh-Hans", "zh-Hans")]
    [InlineData("zh-CN", "en", "zh-CN")]
    [InlineData("zh-Hans-CN", "zh-Hant", "zh-Hans")]
    [InlineData("sr-Latn-RS", "sr", "sr-Latn")]
    [InlineData("pt-BR", "pt", "pt-BR")]
    [InlineData("en", "en", "en")]
    [InlineData(null, "en", "en-US")]
    public void TheLanguageCodeFollowsTheLocaleAndForChineseTheSystemScript(string? locale, string system, string expected)
    {
        language.Locale = locale;
        language.SystemLanguage = system;
        using var log = RecordingHostLog.Capture();

        Assert.Equal(expected, Build(User()).LanguageCode);
        // A null locale falls back to en-US and logs exactly one exception; the other rows must
        // log none.
        Assert.Equal(locale is null ? 1 : 0, log.Lines.Count(line => line.Exception is not null));
    }

    /// <summary>
    /// Hours and minutes carry the same sign: -9 and -30 make minus nine and a half hours, written
    /// with a single leading minus. Offsets east of UTC get no plus sign.
    /// </summary>
    [Theory]
    [InlineData(2, 0, "02:00:00")]
    [InlineData(-5, 0, "-05:00:00")]
    [InlineData(5, 30, "05:30:00")]
    [InlineData(0, 0, "00:00:00")]
    [InlineData(-9, -30, "-09:30:00")]
    [InlineData(14, 0, "14:00:00")]
    public void TheUtcOffsetIsHoursMinutesSecondsWithAMinusOnlyWestOfUtc(int hours, int minutes, string expected) =>
        Assert.Equal(expected, UtcOffsetText.Format(new TimeSpan(hours, minutes, 0)));
}
