/*
 * Checks the RemoteConfig resource that ships with the application in two ways: as raw JSON, for
 * the type of each listed key, and through RemoteConfig's typed getters, as callers read it. The
 * constructor builds both views from the same resource provider, with storage in a fresh temporary
 * folder. No test fetches remote values, so what the getters return comes from the shipped
 * defaults.
 */
using Host.Files;
using Host.Resources;
using Newtonsoft.Json.Linq;
using Quorvanta.Core;
using Quorvanta.Core.Config;
using Quorvanta.Core.Json;
using Quorvanta.Core.Logging;
using Quorvanta.Core.Persistence;
using Support.Files;

namespace App.Tests.Resources;

public sealed class RemoteConfigDefaultsTests : IDisposable
{
    private readonly TemporaryFolder folder = new();
    private readonly RemoteConfig config;
    private readonly JObject shipped;

    public RemoteConfigDefaultsTests()
    {
        var resources = new FileResourceProvider(FileResourceProvider.DefaultRootFolder);
        var logger = LoggerFactory.Default.GetDefaultLogger();
        var json = new JsonFiles(resources, logger, AtomicFile.Default, new LocalFileCipher(() => new SDKSettings("k"), () => "b"));
        // The storage folder is new for each test, so no values saved earlier can hide the shipped
        // defaults.
        var storage = new SimpleStorage(folder.Combine("SimpleStorage"), json, TimeProvider.System, logger);
        config = new RemoteConfig(storage, NullPlatformEventLogger.Instance, logger, new ResourcesDefaultValuesProvider("RemoteConfig", json));
        // Parsed directly, without RemoteConfig in between, so a fault in the getters cannot hide
        // one in the resource. A missing resource throws here and fails each test of the class.
        shipped = JObject.Parse(resources.LoadText("RemoteConfig") ?? throw new InvalidOperationException("RemoteConfig resource missing"));
    }

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("debug", JTokenType.Object)]
    [InlineData("ads_banner_prefetch_delay", JTokenType.Integer)]
    [InlineData("ad_remote_config", JTokenType.Object)]
    [InlineData("ads_max_android_interstitial_id", JTokenType.String)]
    [InlineData("haptic", JTokenType.Object)]
    [InlineData("hint_play_powerup_settings", JTokenType.Object)]
    [InlineData("bot_config", JTokenType.Object)]
    [InlineData("ml_bot_config", JTokenType.Object)]
    [InlineData("high_meld_seed_probability", JTokenType.Integer)]
    [InlineData("user_xp_settings", JTokenType.Object)]
    [InlineData("change_hand_powerup_settings", JTokenType.Object)]
    [InlineData("undo_powerup_settings", JTokenType.Object)]
    [InlineData("autoloading_assets_delay", JTokenType.Integer)]
    [InlineData("ios_screen_dpi_overrides", JTokenType.Object)]
    [InlineData("appsflyer_gc_pro_events", JTokenType.Array)]
    public void EveryRemoteKeyHasABuiltInDefaultOfItsShape(string key, JTokenType type)
    {
        // A missing key gives a null type, which equals no JTokenType and so fails. The type is
        // exact: 5 is an Integer, but 5.0 would be a Float.
        Assert.Equal(type, shipped[key]?.Type);
    }

    [Fact]
    public void TheDefaultsReadThroughTheTypedGetters()
    {
        Assert.Equal("error", config.GetString("debug/log_level"));
        // The explicit default is the opposite of the expected value, so false can only come from
        // the resource and not from a failed lookup.
        Assert.False(config.GetBoolWithExplicitDefaultValue("debug/enabled", true));
        // The value is a whole number from 0 to 100, both ends allowed.
        Assert.InRange(config.GetInt("high_meld_seed_probability"), 0, 100);
        Assert.True(config.GetBool("haptic/enabled"));
        Assert.InRange(config.GetInt("bot_config/evaluate_knock/opt_to_knock_error"), 0, 100);
        // Slashes lead into nested values, and the segment 0 selects the first level entry. That
        // entry's own level_index is 1, so the path counts from zero and the levels from one.
        Assert.True(config.GetInt("user_xp_settings/levels_xp_config/0/xp_to_unlock") > 0);
        Assert.Equal(1, config.GetInt("user_xp_settings/levels_xp_config/0/level_index"));
        // Reads a whole object, not a single value: each entry must convert to a float under its
        // string key.
        Assert.NotNull(config.Get<Dictionary<string, float>>("ios_screen_dpi_overrides"));
    }
}
