using Quorvanta.Core.Config;

namespace Quorvanta.Ads.Rules;

/// <summary>
/// Owns the current ads configuration. Every reader goes through <see cref="Config"/> at the moment of use, so a
/// remote update takes effect at the next read. An update replaces the record whole: a key the new JSON drops
/// returns to its default rather than keeping an older value.
/// </summary>
public class AdsConfigManager
{
    public const string RemoteConfigKey = "ad_remote_config";

    private readonly IAdvancedRemoteConfig remoteConfig;

    public AdsConfigManager(IAdvancedRemoteConfig remoteConfig)
    {
        this.remoteConfig = remoteConfig ?? throw new ArgumentNullException(nameof(remoteConfig));

        // Subscribed before the ad manager's own handler, so the manager reacts to an update with the new record in place.
        remoteConfig.Updated += UpdateConfig;
        Config = Read();
    }

    public AdsConfig Config { get; private set; }

    /// <summary>Reads the record again; an absent or unreadable one (remote configuration logs why) gives the defaults.</summary>
    public void UpdateConfig() => Config = Read();

    /// <summary>Seconds before the n-th retry in a row (n from 1): the period plus its increment per earlier retry, capped.</summary>
    public float GetRetryRequestTimeout(int retryCount) =>
        Math.Min(Config.RefreshPeriod + (Config.RefreshPeriodIncrementValue * (retryCount - 1)), Config.RefreshPeriodMaxValue);

    private AdsConfig Read() => remoteConfig.GetObject<AdsConfig>(RemoteConfigKey) ?? new AdsConfig();
}
