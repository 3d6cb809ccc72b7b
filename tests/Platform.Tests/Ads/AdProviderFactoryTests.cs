/*
 * Checks how the provider factory picks an ad provider by name and what the picked provider's base
 * class supplies. A name comes from the preferences override first, then from the fetched
 * "ads_mediation" value, then from the default "max"; a name that is not registered also ends at
 * "max". Most cases run on a factory with two scripted providers, while one uses the platform's
 * own registrations. Fetched values and overrides must be in the rig before Create is called, as
 * the tests do.
 */
using Quorvanta.Ads.Providers;
using Platform.Tests.Fixtures;
using Quorvanta.Ads.Core;
using Quorvanta.Ads.Units;
using Quorvanta.Core.Logging;
using Support.Ads;

namespace Platform.Tests.Ads;

public sealed class AdProviderFactoryTests : IDisposable
{
    private readonly AdsRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Traced for the third row: remote says "max", the override says "dummy", and "dummy" wins.
    /// The fourth row swaps the two, so the result can't come from a fixed preference for one name.
    /// </summary>
    [Theory]
    [InlineData(null, null, "max")]
    [InlineData("dummy", null, "dummy")]
    [InlineData("max", "dummy", "dummy")]
    [InlineData("dummy", "max", "max")]
    public void TheOverrideBeatsRemoteConfigurationWhichBeatsTheDefault(string? remote, string? overrideName, string expected)
    {
        if (remote is not null)
        {
            rig.Fetch("{\"ads_mediation\":\"" + remote + "\"}");
        }

        if (overrideName is not null)
        {
            rig.Prefs.SetString(AdManager.AdProviderNameOverridePrefsKey, overrideName);
        }

        Assert.Equal(expected, Factory().Create().Name);
        Assert.Contains("[QVZSDK][Ads] Available ad providers: [dummy, max]", rig.Logger.At(LogLevel.Info));
        Assert.Contains("[QVZSDK][Ads] Using AdProvider \"" + expected + "\"", rig.Logger.At(LogLevel.Info));
    }

    [Theory]
    [InlineData("remote")]
    [InlineData("override")]
    public void AnUnknownNameFallsBackToTheDefaultWithAnError(string source)
    {
        if (source == "remote")
        {
            rig.Fetch("""{"ads_mediation":"abc"}""");
        }
        else
        {
            rig.Prefs.SetString(AdManager.AdProviderNameOverridePrefsKey, "abc");
        }

        Assert.Equal("max", Factory().Create().Name);
        // Compares the whole error list, so a second error, or one logged for a valid name, would
        // fail the test too.
        Assert.Equal(["[QVZSDK][Ads] Unknown AdProvider name \"abc\". Falling back to \"max\""], rig.Logger.At(LogLevel.Error));
    }

    [Fact]
    public void AFactoryWithNoProviderSaysSo()
    {
        var factory = new EmptyFactory(rig);

        Assert.Equal("[QVZSDK][Ads] No ad provider is registered", Assert.Throws<InvalidOperationException>(factory.Create).Message);
    }

    [Theory]
    [InlineData(null, typeof(MAXAdProvider))]
    [InlineData("max", typeof(MAXAdProvider))]
    [InlineData("dummy", typeof(DummyAdProvider))]
    public void ThePlatformsFactoryMakesTheMediationByDefaultAndTheDummyByName(string? name, Type expected)
    {
        if (name is not null)
        {
            rig.Fetch("{\"ads_mediation\":\"" + name + "\"}");
        }

        // The SDK is passed as a delegate, not as a value, so the factory decides when it is
        // fetched.
        var factory = new DefaultAdProviderFactory(rig.RemoteConfig, rig.Prefs, rig.Logger, () => rig.MaxSdk);

        Assert.IsType(expected, factory.Create());
        Assert.Contains("[QVZSDK][Ads] Available ad providers: [dummy, max]", rig.Logger.At(LogLevel.Info));
    }

    [Fact]
    public void EveryCallMakesANewProvider()
    {
        var factory = Factory();

        // The registrations hold delegates that build a provider, so two calls yield two objects
        // and no state is carried from one to the other.
        Assert.NotSame(factory.Create(), factory.Create());
    }

    [Fact]
    public async Task TheBaseProviderMakesUnitsWithTheSettingsIdAndReportsAPlainBanner()
    {
        var provider = new ScriptedAdProvider();
        await provider.Init(rig.Manager);

        // The id passed as the first argument does not reach the unit: the settings delegate's
        // "from-settings" does. The tag "main" is taken from the arguments, and the mediation is
        // the provider's own name.
        var unit = provider.GetInterstitialAdUnit("ignored", "main", new AdUnitSettings(() => "from-settings"));
        var rewarded = provider.GetRewardedVideoAdUnit("ignored", "main", new AdUnitSettings(() => "rv-settings"));

        Assert.Equal(("from-settings", "scripted", "main"), (unit.AdUnitId, unit.Mediation, unit.Tag));
        Assert.Equal("rv-settings", rewarded.AdUnitId);
        Assert.Equal(BannerType.Banner, provider.GetBannerType());
        // The provider gives out the manager's configuration object itself, which it can know only
        // from the Init call above.
        Assert.Same(rig.Manager.Config, provider.AdsConfig);
    }

    private ScriptedProviderFactory Factory() => new(rig);

    /// <summary>The default factory with scripted providers under the two names the mediation knows.</summary>
    private sealed class EmptyFactory(AdsRig rig) : DefaultAdProviderFactory(rig.RemoteConfig, rig.Prefs, rig.Logger)
    {
        /// <summary>
        /// Registers nothing, so there is not even a default to fall back to and Create throws.
        /// </summary>
        protected override void RegisterAdProviders()
        {
        }
    }

    /// <summary>
    /// Registers the two known names with scripted providers, so that name selection is tested
    /// without the real SDK.
    /// </summary>
    private sealed class ScriptedProviderFactory(AdsRig rig) : DefaultAdProviderFactory(rig.RemoteConfig, rig.Prefs, rig.Logger)
    {
        protected override void RegisterAdProviders()
        {
            Register("dummy", () => new ScriptedAdProvider("dummy"));
            Register("max", () => new ScriptedAdProvider("max"));
        }
    }
}
