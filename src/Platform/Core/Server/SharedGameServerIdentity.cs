namespace Quorvanta.Core.Server;

/// <summary>The identity of the platform's shared game-server client, looked up at each read so a replaced client counts.</summary>
public sealed class SharedGameServerIdentity : IGameServerIdentity
{
    private readonly Func<GameServer> gameServer;

    public SharedGameServerIdentity()
        : this(() => SDKCore.GameServer)
    {
    }

    public SharedGameServerIdentity(Func<GameServer> gameServer)
    {
        this.gameServer = gameServer ?? throw new ArgumentNullException(nameof(gameServer));
    }

    /// <summary>Loaded by the client's start, which the platform runs before the modules that read it.</summary>
    public GameServerConfig? Config => gameServer().Config;

    public string InstallId => gameServer().InstallId;

    public string ExternalId => gameServer().ExternalId;

    public string BuildVariant => gameServer().BuildVariant;
}
