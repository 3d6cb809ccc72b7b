using Host;
using Host.Preferences;
using Newtonsoft.Json;

namespace Quorvanta.LiveOps;

/// <summary>
/// The LiveOps deployment record: app id, the configured environment and one address per environment. The client
/// picks its address with the game server's environment (<see cref="UrlForEnvironment"/>), so both servers of a run
/// always belong to the same environment.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class LiveOpsConfig
{
    public const string ResourceName = "QVZLiveOpsConfig";
    public const string EnvironmentOverrideKey = "QVZ_LiveOps_EnvironmentOverride";

    private IPreferencesStore? preferences;

    [JsonProperty("environment")]
    public LiveOpsEnvironment ConfiguredEnvironment { get; set; }

    [JsonProperty("appId")]
    public string? AppId { get; set; }

    [JsonProperty("productionSettings")]
    public LiveOpsEnvironmentSettings? ProductionSettings { get; set; }

    [JsonProperty("stagingSettings")]
    public LiveOpsEnvironmentSettings? StagingSettings { get; set; }

    [JsonProperty("developmentSettings")]
    public LiveOpsEnvironmentSettings? DevelopmentSettings { get; set; }

    /// <summary>The store that may hold the environment override; the host's by default.</summary>
    public IPreferencesStore Preferences
    {
        get => preferences ?? HostServices.Preferences;
        set => preferences = value;
    }

    /// <summary>The stored override when present, else the configured environment.</summary>
    public LiveOpsEnvironment Environment =>
        Preferences.HasKey(EnvironmentOverrideKey) ? (LiveOpsEnvironment)Preferences.GetInt(EnvironmentOverrideKey) : ConfiguredEnvironment;

    public string? LiveOpsUrl => UrlForEnvironment(Environment);

    public string? UrlForEnvironment(LiveOpsEnvironment environment) => SettingsForEnvironment(environment)?.ServerUrl;

    /// <summary>The settings of the environment; none when the record has none for it, or for an unknown environment.</summary>
    public LiveOpsEnvironmentSettings? SettingsForEnvironment(LiveOpsEnvironment environment) => environment switch
    {
        LiveOpsEnvironment.Production => ProductionSettings,
        LiveOpsEnvironment.Staging => StagingSettings,
        LiveOpsEnvironment.Development => DevelopmentSettings,
        _ => null,
    };
}
