/*
 * Tests LiveOpsEngineHttpClient against a loopback HTTP server: how addresses are joined, how
 * answers are classified, what is sent and logged, and where a request is cut off. Client makes a
 * client for the server's address and Body supplies a small request. A test sets the server's
 * answer before SendAsync, then compares the returned response with the requests received and the
 * lines logged. Failures come back as a response with StatusCode.Failed and not as exceptions, so
 * tests check values and need no catch.
 */
using Host.Web;
using Newtonsoft.Json.Linq;
using Platform.Tests.Fixtures;
using Quorvanta.LiveOps;
using Support.Http;

namespace Platform.Tests.LiveOps;

public sealed class TransportTests : IAsyncLifetime
{
    private readonly LoopbackHttpServer server = new();
    private readonly WebRequestClient webRequests = new();
    private readonly RecordingLiveOpsLogger logger = new();

    public Task InitializeAsync() => Task.CompletedTask;

    /// <summary>
    /// The web client is released before the server, so it is not left holding connections to a
    /// server that is shutting down.
    /// </summary>
    public async Task DisposeAsync()
    {
        webRequests.Dispose();
        await server.DisposeAsync();
    }

    /// <summary>
    /// Clients made here share the one webRequests instance, which the test class owns and
    /// disposes.
    /// </summary>
    private LiveOpsEngineHttpClient Client(Uri? address = null) => new(address ?? server.BaseUri, logger, webRequests);

    private static LiveOpsRequest Body() => new() { AppId = "app-1", InstallId = "install-1", UserId = string.Empty, Attributes = [] };

    /// <summary>
    /// The last row keeps the /live prefix. Resolving a path with a leading slash through Uri would
    /// replace that prefix, so the two parts have to be joined as text.
    /// </summary>
    [Theory]
    [InlineData("http://x/", "/api/v1/campaigns", "http://x/api/v1/campaigns")]
    [InlineData("http://x", "/api/v1/campaigns", "http://x/api/v1/campaigns")]
    [InlineData("https://x:8443/live/", "/api/v2/init", "https://x:8443/live/api/v2/init")]
    public void TheBaseAndThePathJoinWithExactlyOneSlash(string baseAddress, string path, string expected) =>
        Assert.Equal(expected, LiveOpsEngineHttpClient.ComposeAddress(new Uri(baseAddress), path));

    /// <summary>
    /// After the answer, the columns are status, HTTP status, data present, error data present and
    /// success. Completed means that an answer was taken in, not that it was good: 404 and 503 both
    /// count. Success also needs data, so a 200 with an empty body or a JSON null is completed but
    /// unsuccessful. A 2xx body that cannot be read is Failed with its HTTP status kept, and a
    /// dropped connection is Failed with 0.
    /// </summary>
    public static TheoryData<LoopbackResponse, StatusCode, int, bool, bool, bool> Outcomes() => new()
    {
        { LoopbackResponse.Json(200, """{"debug":{"base_host_override":"http://y/"}}"""), StatusCode.Completed, 200, true, false, true },
        { LoopbackResponse.Json(299, "{}"), StatusCode.Completed, 299, true, false, true },
        { LoopbackResponse.Empty(200), StatusCode.Completed, 200, false, false, false },
        { LoopbackResponse.Json(200, "null"), StatusCode.Completed, 200, false, false, false },
        { LoopbackResponse.Json(200, "{\"debug\":"), StatusCode.Failed, 200, false, false, false },
        { LoopbackResponse.Json(200, "[1,2]"), StatusCode.Failed, 200, false, false, false },
        { LoopbackResponse.Json(404, """{"code":4}"""), StatusCode.Completed, 404, false, true, false },
        { LoopbackResponse.Empty(404), StatusCode.Completed, 404, false, false, false },
        { LoopbackResponse.Text(503, "<html>down</html>", "text/html"), StatusCode.Completed, 503, false, false, false },
        { LoopbackResponse.Dropped(), StatusCode.Failed, 0, false, false, false },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public async Task EveryAnswerIsClassifiedAndOnlyParsedWhereItsStatusAllows(
        LoopbackResponse answer, StatusCode status, int httpStatus, bool data, bool errorData, bool successful)
    {
        server.Respond(answer);

        // JObject as the error type accepts any JSON object, so the 404 row with a code fills
        // ErrorData without a matching class.
        var response = await Client().SendAsync<LiveOpsRequest, InitResponse, JObject>("/api/v2/init", HttpMethod.Post, Body());

        Assert.Equal((status, httpStatus, data, errorData, successful), (response.StatusCode, response.HttpStatusCode, response.Data is not null, response.ErrorData is not null, response.IsSuccessful));
        // One error line is due just for the two unreadable 200 bodies, the cut-off object and the
        // array. The dropped connection is also Failed but has HTTP status 0, so it must not be
        // logged as a deserialization error.
        Assert.Equal(status == StatusCode.Failed && httpStatus == 200 ? 1 : 0, logger.Errors.Count(line => line.StartsWith("[QVZLiveOps][Http] Failed to deserialize response POST", StringComparison.Ordinal)));
    }

    [Fact]
    public async Task PostSendsTheJsonBodyWhileGetSendsNoBodyAndNoContentTypeButLogsTheJson()
    {
        await Client().SendAsync<LiveOpsRequest, InitResponse, ErrorResponse>("/api/v2/init", HttpMethod.Post, Body());
        await Client().SendAsync<LiveOpsRequest, InitResponse, ErrorResponse>("/api/v1/catalog", HttpMethod.Get, Body());

        var post = server.Requests[0];
        var get = server.Requests[1];
        Assert.Equal(("POST", "/api/v2/init", "application/json"), (post.Method, post.Path, post.Header("Content-Type")));
        Assert.Equal("app-1", (string?)JObject.Parse(post.BodyText)["app_id"]);
        Assert.Equal(("GET", "/api/v1/catalog", null, 0), (get.Method, get.Path, get.Header("Content-Type"), get.Body.Length));
        // The base address ends in a slash, which is trimmed here so that the path's own slash is
        // not doubled. The JSON follows on the next line even though the server received zero
        // bytes.
        var requestLine = "[QVZLiveOps][Http] Request GET \"" + server.BaseUri.AbsoluteUri.TrimEnd('/') + "/api/v1/catalog\"\n";
        Assert.Contains(logger.Lines, line => line.StartsWith(requestLine + "{\"app_id\":\"app-1\"", StringComparison.Ordinal));
    }

    [Fact]
    public async Task WithoutABaseAddressNothingIsSentOrLogged()
    {
        // With no base address the call must end before any logging, and the HTTP status stays 0
        // because nothing was answered.
        var client = new LiveOpsEngineHttpClient(null, logger, webRequests);

        var response = await client.SendAsync<LiveOpsRequest, InitResponse, ErrorResponse>("/api/v2/init", HttpMethod.Post, Body());

        Assert.Equal((StatusCode.Failed, 0, false), (response.StatusCode, response.HttpStatusCode, response.IsSuccessful));
        Assert.Empty(server.Requests);
        Assert.Empty(logger.Lines);
    }

    [Fact]
    public async Task SecretsAreMaskedInEveryLoggedBodyTheDeserializationErrorLineIncluded()
    {
        // Switching the logger off silences ordinary lines but not errors, which isolates the
        // single deserialization error line.
        logger.Enabled = false;
        // The body lacks its closing brace, so it cannot be parsed; masking therefore has to work
        // on the raw text, including a value with a space after the colon.
        server.Respond(LoopbackResponse.Json(200, """{"session_jwt":"eyJ.secret.jwt","token": "abc" """));

        var response = await Client().SendAsync<JObject, InitResponse, ErrorResponse>(
            "/api/v2/init", HttpMethod.Post, JObject.Parse("""{"refresh_token":"r-1","id_jwt":"j-1"}"""));

        Assert.Equal(StatusCode.Failed, response.StatusCode);
        var error = Assert.Single(logger.Errors);
        Assert.DoesNotContain("eyJ.secret.jwt", error, StringComparison.Ordinal);
        Assert.DoesNotContain("abc", error, StringComparison.Ordinal);
        Assert.Contains("[redacted]", error, StringComparison.Ordinal);
        Assert.Empty(logger.Lines);

        logger.Enabled = true;
        server.Respond(LoopbackResponse.Json(200, """{"session_jwt":"eyJ.secret.jwt"}"""));
        await Client().SendAsync<JObject, InitResponse, ErrorResponse>("/api/v2/init", HttpMethod.Post, JObject.Parse("""{"refresh_token":"r-1","id_jwt":"j-1"}"""));
        // Assert.All passes on an empty list, so this count of one request line and one answer
        // line is what gives the checks below their meaning.
        Assert.Equal(2, logger.Lines.Count);
        Assert.All(logger.Lines, line => Assert.DoesNotContain("r-1", line, StringComparison.Ordinal));
        Assert.All(logger.Lines, line => Assert.DoesNotContain("j-1", line, StringComparison.Ordinal));
        Assert.All(logger.Lines, line => Assert.DoesNotContain("eyJ.secret.jwt", line, StringComparison.Ordinal));
        // Masking applies to the log alone: the server must still receive the real value.
        Assert.Equal("r-1", (string?)JObject.Parse(server.Requests[^1].BodyText)["refresh_token"]);
    }

    [Fact]
    public async Task AnAnswerSlowerThanTheOverallLimitEndsAsAFailureSoNoTokenIsHeldForEver()
    {
        // The default limit is checked on a separate client, so the one used below can be
        // shortened. At 300 ms against a 20 second answer the timeout decides the outcome, and the
        // test stays quick.
        Assert.Equal(TimeSpan.FromSeconds(30), new LiveOpsEngineHttpClient(null, logger).RequestTimeout);
        server.Respond(LoopbackResponse.Slow(TimeSpan.FromSeconds(20)));
        var client = Client();
        client.RequestTimeout = TimeSpan.FromMilliseconds(300);

        var response = await client.SendAsync<LiveOpsRequest, InitResponse, ErrorResponse>("/api/v2/init", HttpMethod.Post, Body());

        Assert.Equal((StatusCode.Failed, false), (response.StatusCode, response.IsSuccessful));
        Assert.Contains(logger.Lines, line => line.StartsWith("webRequest failed with error code: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// The init call carries the install and account ids: a redirect to another server is not followed, the request
    /// fails (so the init loop tries again) with one error line, and the other server sees nothing.
    /// </summary>
    [Theory]
    [InlineData(307)]
    [InlineData(308)]
    public async Task ARedirectToAnotherServerIsAFailedRequestThatTakesNoIdsThere(int status)
    {
        await using var other = new LoopbackHttpServer();
        // Statuses 307 and 308 keep the method and body, so following this redirect would post the
        // ids again to the other server.
        server.Enqueue(LoopbackResponse.Redirect(status, other.BaseUri + "api/v2/init"));

        var response = await Client().SendAsync<LiveOpsRequest, InitResponse, ErrorResponse>("/api/v2/init", HttpMethod.Post, Body());

        // The redirect's own HTTP status is kept in the response even though the request counts as
        // Failed.
        Assert.Equal((StatusCode.Failed, status, false), (response.StatusCode, response.HttpStatusCode, response.IsSuccessful));
        Assert.Empty(other.Requests);
        var error = Assert.Single(logger.Errors);
        Assert.Contains("was redirected to \"" + other.BaseUri + "api/v2/init\", another server: not followed", error, StringComparison.Ordinal);
    }

    [Fact]
    public async Task AnAnswerPastTheApiCapIsAFailedRequestWithOneErrorLine()
    {
        // A separate web client carries the lowered cap, so the shared one keeps its defaults. The
        // answer of 200,000 bytes is far beyond the 1000 allowed.
        using var capped = new WebRequestClient(new WebRequestLimits { MaxApiAnswerBytes = 1000 });
        server.Respond(LoopbackResponse.Oversized(200_000));
        var client = new LiveOpsEngineHttpClient(server.BaseUri, logger, capped);

        var response = await client.SendAsync<LiveOpsRequest, InitResponse, ErrorResponse>("/api/v2/init", HttpMethod.Post, Body());

        Assert.Equal((StatusCode.Failed, false), (response.StatusCode, response.IsSuccessful));
        // The whole line is compared, and the path is written without a leading slash because the
        // base address already ends in one.
        Assert.Equal("[QVZLiveOps][Http] The answer to POST \"" + server.BaseUri + "api/v2/init\" is refused: Answer larger than 1000 bytes refused", Assert.Single(logger.Errors));
    }
}
