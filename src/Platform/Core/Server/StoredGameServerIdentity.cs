using Host;
using Host.Preferences;

namespace Quorvanta.Core.Server;

/// <summary>
/// The install's game-server identity read from where the game-server client keeps it: the deployed configuration,
/// and ids made at random on first read and kept in the preferences under the client's own keys.
/// </summary>
public sealed class StoredGameServerIdentity : IGameServerIdentity
{
    public const string InstallIdKey = "QVZ_GameServer_InstallId";
    public const string ExternalIdKey = "QVZ_GameServer_ExternalId";
    public const string DefaultBuildVariant = "default";

    private readonly IPreferencesStore? preferences;
    private readonly Func<GameServerConfig?> loadConfig;
    private GameServerConfig? config;
    private bool configLoaded;

    public StoredGameServerIdentity()
        : this(null, () => GameServerConfig.LoadDefault(suppressLogs: true))
    {
    }

    /// <param name="preferences">The store of the ids; the host's when null.</param>
    public StoredGameServerIdentity(IPreferencesStore? preferences, Func<GameServerConfig?> loadConfig)
    {
        this.preferences = preferences;
        this.loadConfig = loadConfig ?? throw new ArgumentNullException(nameof(loadConfig));
    }

    public GameServerConfig? Config
    {
        get
        {
            if (!configLoaded)
            {
                config = loadConfig();
                configLoaded = true;
            }

            return config;
        }
    }

    public string InstallId => GetOrCreate(InstallIdKey);

    public string ExternalId => GetOrCreate(ExternalIdKey);

    public string BuildVariant => DefaultBuildVariant;

    private string GetOrCreate(string key)
    {
        var store = preferences ?? HostServices.Preferences;
        var stored = store.GetString(key, string.Empty);
        if (!string.IsNullOrEmpty(stored))
        {
            return stored;
        }

        var made = Guid.NewGuid().ToString("D");
        store.SetString(key, made);
        return made;
    }
}
