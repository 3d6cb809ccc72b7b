using Host.Web;
using Quorvanta.Core.Logging;
using Quorvanta.Core.Network;
using Quorvanta.Core.Server;
using Support.Http;
using Support.Logging;

namespace Platform.Tests.Core.Network;

/// <summary>
/// Secrets in what a server answers and in other log lines never reach the log in clear: each case goes through the
/// platform's own logger at Info to the host's log, and the lines the host received are checked.
/// </summary>
public sealed class LoggedSecretsTests : IAsyncLifetime
{
    private readonly LoopbackHttpServer server = new();
    private readonly WebRequestClient webRequests = new(TimeSpan.FromSeconds(5));
    private readonly RecordingHostLog hostLog = RecordingHostLog.Capture();
    private readonly ILogger logger = new LoggerFactory(new LoggerSettings { LogLevel = LogLevel.Info }).GetLogger("QVZSDK");

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        hostLog.Dispose();
        webRequests.Dispose();
        await server.DisposeAsync();
    }

    /// <summary>A server's error answer, logged whole at Info, with a secret under a name or in a shape the masking must know.</summary>
    [Theory]
    [InlineData(422, "{\"code\":2020,\"message\":\"no\",\"jwt\":\"s3cr3t-jwt-value\"}", "s3cr3t-jwt-value", "\"message\":\"no\"")]
    [InlineData(422, "{\"code\":2020,\"data\":\"eyJhbGciOiJIUzI1NiJ9.eyJzdWIiOiIxIn0.c2lnbmF0dXJl\"}", "eyJzdWIiOiIxIn0", "\"code\":2020")]
    [InlineData(401, "{\"code\":1,\"msg\":\"Bearer s3cr3t-t0ken\"}", "s3cr3t-t0ken", "\"msg\":\"Bearer [redacted]\"")]
    [InlineData(404, "{\"code\":4,\"next\":\"https://cdn.example/file?token=s3cr3t&size=2\"}", "s3cr3t", "https://cdn.example/file?token=[redacted]&size=2")]
    [InlineData(404, "{\"code\":4,\"links\":[\"https://cdn.example/a?size=1&access_token=s3cr3t\"]}", "s3cr3t", "size=1&access_token=[redacted]")]
    [InlineData(502, "<html>Authorization: Bearer s3cr3t-t0ken at eyJhbGciOiJub25lIn0.eyJzdWIiOiIxIn0.</html>", "s3cr3t-t0ken", "<html>Authorization: Bearer [redacted] at [redacted]</html>")]
    [InlineData(422, "{\"code\":2020,\"message\":\"cut off\",\"session_jwt\":\"s3cr3t-jwt-value\",\"url\":\"http://x/?token=s3cr3t", "s3cr3t", "\"session_jwt\":\"[redacted]\"")]
    public async Task AServersAnswerLoggedAtInfoShowsNoSecret(int status, string body, string secret, string kept)
    {
        var client = new EngineHttpClient(webRequests, TimeProvider.System, logger) { baseUri = server.BaseUri };
        server.Respond(LoopbackResponse.Json(status, body));

        await client.SendAsync<GameServerRequest, InitCallResponse, GameServerErrorResponse>("/api/v4/init", HttpMethod.Post, new GameServerRequest());

        var answer = Assert.Single(hostLog.Texts, line => line.StartsWith("[QVZSDK] [QVZSDK][Http] Response POST ", StringComparison.Ordinal));
        Assert.Contains(kept, answer, StringComparison.Ordinal);
        Assert.All(hostLog.Texts, line => Assert.DoesNotContain(secret, line, StringComparison.Ordinal));
    }

    /// <summary>Any line the platform logs, not only bodies, has the secrets it carries masked.</summary>
    [Theory]
    [InlineData("Moved to https://cdn.example/x?size=2&session_token=s3cr3t.", "s3cr3t", "Moved to https://cdn.example/x?size=2&session_token=[redacted]")]
    [InlineData("Sent with Authorization: bearer s3cr3t-t0ken, answered 401", "s3cr3t-t0ken", "Sent with Authorization: bearer [redacted], answered 401")]
    [InlineData("Intent eyJhbGciOiJIUzI1NiJ9.eyJzdWIiOiIxIn0.c2lnbmF0dXJl for offer 5", "c2lnbmF0dXJl", "Intent [redacted] for offer 5")]
    [InlineData("Error body {\"jwt\":\"s3cr3t-jwt-value\",\"game\":\"gin\"}", "s3cr3t-jwt-value", "Error body {\"jwt\":\"[redacted]\",\"game\":\"gin\"}")]
    [InlineData("Version 1.2.3 of com.tovalune.app at api.example.com?lang=en", "", "Version 1.2.3 of com.tovalune.app at api.example.com?lang=en")]
    public void AnyLoggedLineHasItsSecretsMasked(string message, string secret, string logged)
    {
        logger.Info?.Log(message);
        logger.Error?.Log(message);

        Assert.Equal(["[QVZSDK] " + logged, "[QVZSDK] " + logged], hostLog.Texts);
        Assert.All(hostLog.Texts, line => Assert.True(secret.Length == 0 || !line.Contains(secret, StringComparison.Ordinal), line));
    }
}
