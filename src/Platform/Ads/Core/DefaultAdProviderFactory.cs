using Host.Preferences;
using Quorvanta.Core.Config;
using Quorvanta.Ads.Providers;
using Quorvanta.Core.Logging;
using Vendors.AppLovin;

namespace Quorvanta.Ads.Core;

/// <summary>
/// Makes the mediation provider named by remote configuration ("ads_mediation"), or by the debug override in the
/// preferences, which wins; an unknown name falls back to the default with an error line. A new instance per call.
/// </summary>
public class DefaultAdProviderFactory(IRemoteConfig remoteConfig, IPreferencesStore preferences, ILogger logger, Func<IMaxSdk>? maxSdk = null) : IAdProviderFactory
{
    private readonly Func<IMaxSdk> maxSdk = maxSdk ?? (() => AdsLibraries.Max);

    public const string RemoteConfigKey = "ads_mediation";

    private readonly Dictionary<string, Func<AdProvider>> adProviderFactories = new(StringComparer.Ordinal);
    private string defaultAdProviderName = string.Empty;

    public AdProvider Create()
    {
        RegisterAdProviders();
        if (adProviderFactories.Count == 0)
        {
            throw new InvalidOperationException("[QVZSDK][Ads] No ad provider is registered");
        }

        logger.Info?.Log("[QVZSDK][Ads] Available ad providers: [" + string.Join(", ", adProviderFactories.Keys) + "]");
        var name = remoteConfig.GetString(RemoteConfigKey) ?? defaultAdProviderName;
        if (preferences.HasKey(AdManager.AdProviderNameOverridePrefsKey))
        {
            name = preferences.GetString(AdManager.AdProviderNameOverridePrefsKey);
        }

        if (!adProviderFactories.ContainsKey(name))
        {
            logger.Error?.Log("[QVZSDK][Ads] Unknown AdProvider name \"" + name + "\". Falling back to \"" + defaultAdProviderName + "\"");
            name = defaultAdProviderName;
        }

        logger.Info?.Log("[QVZSDK][Ads] Using AdProvider \"" + name + "\"");
        return adProviderFactories[name]();
    }

    /// <summary>Fills the name map; the last registration is the default: the test provider "dummy", then the mediation "max".</summary>
    protected virtual void RegisterAdProviders()
    {
        Register(DummyAdProvider.CustomAdUnitMediation, () => new DummyAdProvider());
        Register(MAXAdProvider.ProviderName, () => new MAXAdProvider(maxSdk()));
    }

    /// <summary>Registers (or replaces) a provider under its name and makes it the default.</summary>
    protected void Register(string name, Func<AdProvider> create)
    {
        adProviderFactories[name] = create ?? throw new ArgumentNullException(nameof(create));
        defaultAdProviderName = name;
    }
}
