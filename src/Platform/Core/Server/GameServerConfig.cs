using System.Text.RegularExpressions;
using Host;
using Host.Preferences;
using Host.Resources;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using Quorvanta.Core.Logging;

namespace Quorvanta.Core.Server;

/// <summary>
/// What the game-server client is configured with: the app id and one address and signing key per environment.
/// It is deployment data, loaded from the host's resources under <see cref="ResourceName"/>; the desktop build
/// ships none, so the game plays offline unless one is deployed.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed partial class GameServerConfig
{
    public const string ResourceName = "GameServerConfig";
    public const string EnvironmentOverrideKey = "QVZ_GameServer_EnvironmentOverride";
    public const string DefaultStagingUrl = "https://gs-staging.quorvanta.example/";

    private const string SettingsHint = "\nPlease go to Edit -> ProjectSettings -> Quorvanta -> GameServer and configure";

    [JsonProperty("appId")]
    private string? appId;

    [JsonProperty("environment")]
    [JsonConverter(typeof(StringEnumConverter))]
    private ServerEnvironment environment = ServerEnvironment.Staging;

    [JsonProperty("productionEnvironment")]
    private ServerEnvironmentSettings? productionEnvironment;

    [JsonProperty("stagingEnvironment")]
    private ServerEnvironmentSettings? stagingEnvironment = new() { ServerUrl = DefaultStagingUrl };

    [JsonProperty("developmentEnvironment")]
    private ServerEnvironmentSettings? developmentEnvironment;

    private IPreferencesStore? preferences;

    public string? AppId => appId;

    /// <summary>The stored override when present, else the record's environment; any other number selects nothing.</summary>
    public ServerEnvironment Environment =>
        Preferences.HasKey(EnvironmentOverrideKey) ? (ServerEnvironment)Preferences.GetInt(EnvironmentOverrideKey) : environment;

    public ServerEnvironmentSettings? EnvironmentSettings => Environment switch
    {
        ServerEnvironment.Production => productionEnvironment,
        ServerEnvironment.Staging => stagingEnvironment,
        ServerEnvironment.Development => developmentEnvironment,
        _ => null,
    };

    public string? ServerUrl => EnvironmentSettings?.ServerUrl;

    public string? SignatureKey => EnvironmentSettings?.SignatureKey;

    public string? ProductionUrl => productionEnvironment?.ServerUrl;

    public string? StagingUrl => stagingEnvironment?.ServerUrl;

    public string? DevelopmentUrl => developmentEnvironment?.ServerUrl;

    public ILogger Logger { get; set; } = LoggerFactory.Default.GetDefaultLogger();

    /// <summary>The preferences store that may hold the environment override; the host's by default.</summary>
    public IPreferencesStore Preferences
    {
        get => preferences ?? HostServices.Preferences;
        set => preferences = value;
    }

    public static GameServerConfig Create(
        string? appId,
        ServerEnvironment environment,
        ServerEnvironmentSettings? production = null,
        ServerEnvironmentSettings? staging = null,
        ServerEnvironmentSettings? development = null) => new()
        {
            appId = appId,
            environment = environment,
            productionEnvironment = production,
            stagingEnvironment = staging ?? new ServerEnvironmentSettings { ServerUrl = DefaultStagingUrl },
            developmentEnvironment = development,
        };

    /// <summary>The deployed record, or null (with an error line unless <paramref name="suppressLogs"/>) when there is none.</summary>
    public static GameServerConfig? LoadDefault(bool suppressLogs = false, IResourceProvider? resources = null, ILogger? logger = null)
    {
        var log = logger ?? LoggerFactory.Default.GetDefaultLogger();
        var config = (resources ?? HostServices.Resources).LoadRecord<GameServerConfig>(ResourceName);
        if (config is null)
        {
            if (!suppressLogs)
            {
                log.Error?.Log("[QVZSDK][GameServer] Failed to initialize. Failed to load config" + SettingsHint + " settings");
            }

            return null;
        }

        config.Logger = log;
        return config;
    }

    /// <summary>Checks the app id and the selected server address; the first failing check is logged.</summary>
    public bool Validate()
    {
        if (string.IsNullOrEmpty(appId))
        {
            Logger.Error?.Log("[QVZSDK][GameServer] Failed to initialize. AppId is not set" + SettingsHint + " correct app id");
            return false;
        }

        if (!UuidPattern().IsMatch(appId))
        {
            Logger.Error?.Log("[QVZSDK][GameServer] Failed to initialize. AppId does not match uuid format" + SettingsHint + " correct app id");
            return false;
        }

        var url = ServerUrl;
        // Only web addresses count: on Unix a bare "/path" would otherwise parse as an absolute file address.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
        {
            Logger.Error?.Log("[QVZSDK][GameServer] Failed to initialize. Invalid server url \"" + (url ?? string.Empty) + "\"" + SettingsHint + " correct server url");
            return false;
        }

        return true;
    }

    [GeneratedRegex("[0-9A-F]{8}-[0-9A-F]{4}-[0-9A-F]{4}-[0-9A-F]{4}-[0-9A-F]{12}", RegexOptions.IgnoreCase)]
    private static partial Regex UuidPattern();
}
