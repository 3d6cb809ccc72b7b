namespace Quorvanta.LiveOps;

/// <summary>The LiveOps server environments, numbered as the game server's are.</summary>
public enum LiveOpsEnvironment
{
    Production = 0,
    Staging = 1,
    Development = 2,
}
