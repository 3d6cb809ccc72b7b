/*
 * Supplies a constant game server identity, with its configuration built once in the constructor.
 */
using Quorvanta.Core.Server;

namespace Platform.Tests.Core.PushNotifications.Fakes;

public sealed class FixedIdentity : IGameServerIdentity
{
    public const string AppId = "0f8fad5b-d9cb-469f-a165-70867728950e";

    /// <summary>
    /// Leaving the argument out selects Staging; passing null explicitly gives an identity whose
    /// Config is null.
    /// </summary>
    public FixedIdentity(ServerEnvironment? environment = ServerEnvironment.Staging)
    {
        Config = environment is { } selected ? GameServerConfig.Create(AppId, selected) : null;
    }

    public GameServerConfig? Config { get; }

    public string InstallId { get; init; } = "install-1";

    public string ExternalId { get; init; } = "external-1";

    public string BuildVariant { get; init; } = "default";
}
