using Host;
using Host.Logging;
using Newtonsoft.Json;

namespace Quorvanta.Core.Server;

/// <summary>
/// Where the game-server configuration comes from: a file named on the command line ("--game-server-config
/// PATH") or by the TOVALUNE_GAME_SERVER_CONFIG variable, for runs against a test or local server; otherwise the
/// deployed "GameServerConfig" resource. The desktop build deploys none, so by default the game plays offline.
/// </summary>
public static class GameServerConfigSource
{
    public const string ArgumentName = "game-server-config";
    public const string EnvironmentVariable = "TOVALUNE_GAME_SERVER_CONFIG";
    public const string OfflineLine = "[QVZSDK][GameServer] No game server is configured: playing offline";

    public static GameServerConfig? Load() => Load(HostServices.Arguments.Get(ArgumentName), Environment.GetEnvironmentVariable);

    public static GameServerConfig? Load(string? argumentPath, Func<string, string?> getEnvironmentVariable)
    {
        var path = !string.IsNullOrWhiteSpace(argumentPath) ? argumentPath : getEnvironmentVariable(EnvironmentVariable);
        if (string.IsNullOrWhiteSpace(path))
        {
            var deployed = GameServerConfig.LoadDefault(suppressLogs: true);
            if (deployed is null)
            {
                HostLog.Info(OfflineLine);
            }

            return deployed;
        }

        try
        {
            var config = JsonConvert.DeserializeObject<GameServerConfig>(File.ReadAllText(path));
            if (config is null)
            {
                HostLog.Error("[QVZSDK][GameServer] The game-server configuration file \"" + path + "\" is empty: playing offline");
            }

            return config;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or JsonException or ArgumentException or NotSupportedException)
        {
            HostLog.Error("[QVZSDK][GameServer] Cannot read the game-server configuration file \"" + path + "\": " + exception.Message + "; playing offline");
            return null;
        }
    }
}
