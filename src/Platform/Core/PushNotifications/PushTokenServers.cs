namespace Quorvanta.Core.PushNotifications;

/// <summary>
/// The push-token server of each side: production, and staging (used by the staging and development game-server
/// environments). The defaults are placeholders that resolve nowhere until real addresses are deployed.
/// </summary>
public sealed record PushTokenServers(Uri Production, Uri Staging)
{
    public static PushTokenServers Default { get; } = new(
        new Uri("https://push.quorvanta.example/"),
        new Uri("https://push-staging.quorvanta.example/"));
}
