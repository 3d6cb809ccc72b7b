using System.Runtime.InteropServices;
using Host.Logging;
using Quorvanta.Core.Network;
using Quorvanta.Core.Server;

namespace Quorvanta.Core.PushNotifications;

/// <summary>
/// Uploads the push token with the permission to the push-token server whenever the pair changes. An upload is
/// sent once and not retried; a failed one goes again only when the token or the permission changes. The token
/// is a credential and is never written to the log.
/// </summary>
public sealed class PushTokenSender : IPushTokenSender
{
    public const string Endpoint = "/api/push_tokens/submit";

    private readonly IGameServerIdentity identity;
    private readonly PushTokenServers servers;
    private readonly EngineHttpClient httpClient;
    private readonly PushLogger logger;
    private readonly string operatingSystem;
    private string? cachedPushToken;
    private PermissionStatus cachedPermissionStatus = PermissionStatus.NotDetermined;

    public PushTokenSender()
        : this(new SharedGameServerIdentity(), PushTokenServers.Default, new EngineHttpClient(), PushLogger.Default)
    {
    }

    public PushTokenSender(IGameServerIdentity identity, PushTokenServers servers, EngineHttpClient httpClient, PushLogger logger, string? operatingSystem = null)
    {
        this.identity = identity ?? throw new ArgumentNullException(nameof(identity));
        this.servers = servers ?? throw new ArgumentNullException(nameof(servers));
        this.httpClient = httpClient ?? throw new ArgumentNullException(nameof(httpClient));
        this.logger = logger ?? throw new ArgumentNullException(nameof(logger));
        this.operatingSystem = operatingSystem ?? RuntimeInformation.OSDescription;
    }

    /// <summary>The upload in flight or last sent, for callers that need to know when it is over.</summary>
    internal Task PendingSend { get; private set; } = Task.CompletedTask;

    /// <summary>Points the client at the production push-token server for a production game server, else at staging.</summary>
    public void Init()
    {
        var config = identity.Config;
        if (config is null)
        {
            logger.Log("No game-server configuration is deployed; push tokens are not uploaded");
            httpClient.baseUri = null;
            return;
        }

        httpClient.baseUri = config.Environment == ServerEnvironment.Production ? servers.Production : servers.Staging;
    }

    public void SendPushToken(string? token, PermissionStatus permissionStatus)
    {
        if (token == cachedPushToken && permissionStatus == cachedPermissionStatus)
        {
            return;
        }

        cachedPushToken = token;
        cachedPermissionStatus = permissionStatus;
        logger.Log("Send push token, token: " + (string.IsNullOrEmpty(token) ? "null" : SecretRedactor.Mask) + ", permission status: " + permissionStatus);
        var request = new PushTokenRequest
        {
            AppId = identity.Config?.AppId,
            InstallId = identity.InstallId,
            PushToken = token,
            PermissionLevel = permissionStatus.ToString(),
            Os = operatingSystem,
            BuildVariant = identity.BuildVariant,
        };
        PendingSend = SendAsync(request);
    }

    private async Task SendAsync(PushTokenRequest request)
    {
        try
        {
            await httpClient.SendAsync<PushTokenRequest, GameServerEmptyResponse, GameServerErrorResponse>(Endpoint, HttpMethod.Post, request);
        }
        catch (Exception exception)
        {
            HostLog.Exception(exception, "The push-token upload failed");
        }
    }
}
