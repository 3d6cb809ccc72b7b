namespace Quorvanta.Core.Server;

/// <summary>How this install is known to the game server: its configuration and the ids it sends.</summary>
public interface IGameServerIdentity
{
    /// <summary>The deployed configuration (app id, environment), or null when none is deployed.</summary>
    GameServerConfig? Config { get; }

    string InstallId { get; }

    string ExternalId { get; }

    string BuildVariant { get; }
}
