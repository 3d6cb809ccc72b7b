using Host.Logging;
using Host.Web;
using Microsoft.Extensions.Time.Testing;
using Newtonsoft.Json;
using Platform.Tests.Fixtures;
using Support.Logging;
using Quorvanta.Core.Logging;
using Quorvanta.Core.Network;
using Quorvanta.Core.Server;
using Support.Http;

namespace Platform.Tests.Core.Network;

public sealed class EngineHttpClientTests : IAsyncLifetime
{
    private readonly LoopbackHttpServer server = new();
    private readonly WebRequestClient webRequests = new(TimeSpan.FromSeconds(5));
    private readonly CapturingLogger logger = new();
    private readonly RecordingHostLog hostLog = RecordingHostLog.Capture();
    private readonly EngineHttpClient client;

    public EngineHttpClientTests()
    {
        client = new EngineHttpClient(webRequests, TimeProvider.System, logger) { baseUri = server.BaseUri };
    }

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        hostLog.Dispose();
        webRequests.Dispose();
        await server.DisposeAsync();
    }

    [Theory]
    [InlineData(200, "{\"token\":\"t\"}", StatusCode.Completed, true, false)]
    [InlineData(200, "", StatusCode.Completed, true, false)]
    [InlineData(200, "   ", StatusCode.Completed, true, false)]
    [InlineData(201, "{}", StatusCode.Completed, true, false)]
    [InlineData(204, "", StatusCode.Completed, true, false)]
    [InlineData(422, "{\"code\":2020,\"message\":\"bad token\"}", StatusCode.ServerError, false, true)]
    [InlineData(404, "", StatusCode.ServerError, false, true)]
    [InlineData(500, "{\"token\":\"t\"}", StatusCode.Completed, false, false)]
    [InlineData(503, "<html>busy</html>", StatusCode.Completed, false, false)]
    public async Task AnswersMapToStatusAndDecodedRecords(int status, string body, StatusCode expected, bool hasData, bool hasError)
    {
        server.Respond(LoopbackResponse.Json(status, body));

        var response = await client.SendAsync<GameServerRequest, InitCallResponse, GameServerErrorResponse>("/api/v4/init", HttpMethod.Post, new GameServerRequest());

        Assert.Equal(expected, response.StatusCode);
        Assert.Equal(status, response.HttpStatusCode);
        Assert.Equal(hasData, response.Data is not null);
        Assert.Equal(hasError, response.ErrorData is not null);
        Assert.Equal(status == 200, response.IsSuccessful);
        Assert.Equal(status < 500 && string.IsNullOrWhiteSpace(body), response.BodyWasBlank);
        Assert.Empty(logger.At(LogLevel.Error));
    }

    /// <summary>
    /// A redirect to another port, host name or scheme is not followed: the call fails with the redirect's code and one
    /// warning line, and the body with its token never reaches the other address. Within the server it is followed.
    /// </summary>
    [Theory]
    [InlineData("other port", false)]
    [InlineData("other host name", false)]
    [InlineData("other scheme", false)]
    [InlineData("same server", true)]
    public async Task ARedirectAwayFromTheServerIsAFailedCallThatTakesNothingThere(string where, bool followed)
    {
        await using var other = new LoopbackHttpServer();
        var location = where switch
        {
            "other port" => other.BaseUri + "api/v4/init",
            "other host name" => $"http://localhost:{server.Port}/api/v4/init",
            "other scheme" => $"https://127.0.0.1:{server.Port}/api/v4/init",
            _ => "/api/v4/init2",
        };
        server.Enqueue(LoopbackResponse.Redirect(307, location));
        server.Respond(LoopbackResponse.Json(200, "{\"token\":\"t\"}"));

        var response = await client.SendAsync<GameServerRequest, InitCallResponse, GameServerErrorResponse>("/api/v4/init", HttpMethod.Post, new GameServerRequest { Token = "session-token" });

        Assert.Empty(other.Requests);
        Assert.Equal(followed, response.IsSuccessful);
        if (followed)
        {
            Assert.Equal("{\"token\":\"session-token\"}", server.Requests[1].BodyText);
            return;
        }

        Assert.Equal((StatusCode.Failed, 307), (response.StatusCode, response.HttpStatusCode));
        Assert.Single(server.Requests);
        var warning = Assert.Single(logger.At(LogLevel.Warning));
        Assert.Equal("[QVZSDK][Http] POST \"" + server.BaseUri + "api/v4/init\" was redirected to \"" + new Uri(location).AbsoluteUri + "\", another server: not followed, the call failed", warning);
    }

    /// <summary>
    /// An answer past the API cap is refused with one error line; nothing of it reaches the decoder or the log, and a
    /// 200 so refused is no success.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task AnAnswerPastTheCapIsAFailureWithOneLineAndNoneOfItInTheLog(bool announced)
    {
        using var capped = new WebRequestClient(new WebRequestLimits { IdleTimeout = TimeSpan.FromSeconds(5), MaxApiAnswerBytes = 64 * 1024 });
        var limited = new EngineHttpClient(capped, TimeProvider.System, logger) { baseUri = server.BaseUri };
        server.Respond(LoopbackResponse.Oversized(3_000_000, announced));

        var response = await limited.SendAsync<GameServerRequest, InitCallResponse, GameServerErrorResponse>("/api/v4/init", HttpMethod.Post, new GameServerRequest());

        Assert.Equal((StatusCode.Failed, 200, false), (response.StatusCode, response.HttpStatusCode, response.IsSuccessful));
        Assert.Null(response.Data);
        var line = Assert.Single(logger.At(LogLevel.Error));
        Assert.Equal("[QVZSDK][Http] The answer to POST \"" + server.BaseUri + "api/v4/init\" is refused: Answer larger than 65536 bytes refused", line);
        Assert.True(logger.All.Length < 4096, "the log holds " + logger.All.Length + " characters");
        Assert.Empty(hostLog.Exceptions());
    }

    [Fact]
    public async Task AnAnswerThatTricklesPastTheDeadlineIsAFailure()
    {
        using var patient = new WebRequestClient(new WebRequestLimits { IdleTimeout = TimeSpan.FromSeconds(5), ApiRequestDeadline = TimeSpan.FromMilliseconds(500) });
        var trickled = new EngineHttpClient(patient, TimeProvider.System, logger) { baseUri = server.BaseUri };
        server.Respond(LoopbackResponse.Trickled(TimeSpan.FromMilliseconds(50), new string(' ', 1000) + "{}"));

        var response = await trickled.SendAsync<GameServerRequest, InitCallResponse, GameServerErrorResponse>("/api/v4/init", HttpMethod.Post, new GameServerRequest());

        Assert.Equal((StatusCode.Failed, false), (response.StatusCode, response.IsSuccessful));
        Assert.Contains(logger.At(LogLevel.Info), line => line.StartsWith("[QVZSDK][Http] POST \"" + server.BaseUri + "api/v4/init\" hit its deadline after ", StringComparison.Ordinal));
    }

    [Fact]
    public async Task LoggedBodiesShowTheirFirstKilobytesAndHowMuchWasLeftOut()
    {
        var answer = "{\"settings\":{\"ads_max_sdk_key\":\"max-key\",\"text\":\"" + new string('a', 10_000) + "\"}}";
        server.Respond(LoopbackResponse.Json(200, answer));
        var request = "{\"events\":\"" + new string('b', 5000) + "\"}";

        var response = await client.SendAsync<InitCallResponse, GameServerErrorResponse>("/api/v4/init", HttpMethod.Post, request, signed: false);

        Assert.True(response.IsSuccessful);
        var lines = logger.At(LogLevel.Info);
        var sent = Assert.Single(lines, line => line.StartsWith("[QVZSDK][Http] Request", StringComparison.Ordinal));
        var received = Assert.Single(lines, line => line.StartsWith("[QVZSDK][Http] Response", StringComparison.Ordinal));
        Assert.EndsWith("... (" + (request.Length - WebRequestLimits.DefaultMaxLoggedBodyChars) + " more characters)\n", sent, StringComparison.Ordinal);
        Assert.Contains("{\"settings\":{\"ads_max_sdk_key\":\"" + SecretRedactor.Mask + "\",\"text\":\"aaa", received, StringComparison.Ordinal);
        Assert.EndsWith(" more characters)\n", received, StringComparison.Ordinal);
        Assert.InRange(received.Length, WebRequestLimits.DefaultMaxLoggedBodyChars, WebRequestLimits.DefaultMaxLoggedBodyChars + 400);
        Assert.DoesNotContain("max-key", logger.All, StringComparison.Ordinal);
    }

    [Fact]
    public async Task ErrorBodiesAreDecodedIntoTheErrorRecord()
    {
        server.Respond(LoopbackResponse.Json(422, "{\"code\":3001,\"message\":\"update\"}"));

        var response = await client.SendAsync<GameServerRequest, InitCallResponse, GameServerErrorResponse>("/api/v4/init", HttpMethod.Post, new GameServerRequest());

        Assert.Equal(3001, response.ErrorData!.ErrorCode);
        Assert.Equal("update", response.ErrorData.Message);
        Assert.Null(response.Data);
    }

    [Fact]
    public async Task MalformedJsonIsAFailureWithOneErrorLineAndAReportedExceptionNamingThePath()
    {
        server.Respond(LoopbackResponse.Text(200, "not json {"));

        var response = await client.SendAsync<GameServerRequest, InitCallResponse, GameServerErrorResponse>("/api/v4/init", HttpMethod.Post, new GameServerRequest());

        Assert.Equal(StatusCode.Failed, response.StatusCode);
        Assert.Equal(200, response.HttpStatusCode);
        Assert.Null(response.Data);
        Assert.False(response.IsSuccessful);
        var line = Assert.Single(logger.At(LogLevel.Error));
        Assert.StartsWith("[QVZSDK][Http] Failed to deserialize response POST \"http://127.0.0.1:", line);
        var reported = Assert.IsType<ServerResponseDeserializationException>(Assert.Single(hostLog.Exceptions()));
        Assert.StartsWith("/api/v4/init\n", reported.StackTrace);
    }

    [Fact]
    public async Task ARequiredMemberMissingFromTheBodyIsADecodingFailure()
    {
        server.Respond(LoopbackResponse.Json(200, "{}"));

        var response = await client.SendAsync<GameServerRequest, RequiredItems, GameServerErrorResponse>("/x", HttpMethod.Post, new GameServerRequest());

        Assert.Equal(StatusCode.Failed, response.StatusCode);
        Assert.Single(logger.At(LogLevel.Error));
    }

    [Fact]
    public async Task ConnectionRefusedIsAFailureWithCodeZero()
    {
        var refused = new EngineHttpClient(webRequests, TimeProvider.System, logger) { baseUri = new Uri($"http://127.0.0.1:{LoopbackHttpServer.UnusedPort()}") };

        var response = await refused.SendAsync<GameServerRequest, InitCallResponse, GameServerErrorResponse>("/api/v4/init", HttpMethod.Post, new GameServerRequest());

        Assert.Equal(StatusCode.Failed, response.StatusCode);
        Assert.Equal(0, response.HttpStatusCode);
        Assert.Contains("[QVZSDK][Http] webRequest failed with error code: 0", logger.At(LogLevel.Info));
    }

    [Fact]
    public async Task ATimedOutAnswerIsAFailure()
    {
        using var impatient = new WebRequestClient(TimeSpan.FromMilliseconds(200));
        var slow = new EngineHttpClient(impatient, TimeProvider.System, logger) { baseUri = server.BaseUri };
        server.Respond(LoopbackResponse.Slow(TimeSpan.FromSeconds(3)));

        var response = await slow.SendAsync<GameServerRequest, InitCallResponse, GameServerErrorResponse>("/api/v4/init", HttpMethod.Post, new GameServerRequest());

        Assert.Equal(StatusCode.Failed, response.StatusCode);
        Assert.Null(response.Data);
    }

    /// <summary>
    /// A status line whose body never ends is no answer: a 200 that trickles past the deadline or is cut off mid-body
    /// carries code 0, the deadline says "deadline" in the log where a code would stand, and neither counts as a 200.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task AStatusLineWithoutTheRestOfItsAnswerCarriesNoCode(bool trickled)
    {
        using var impatient = new WebRequestClient(new WebRequestLimits { IdleTimeout = TimeSpan.FromSeconds(5), ApiRequestDeadline = TimeSpan.FromMilliseconds(400) });
        var slow = new EngineHttpClient(impatient, TimeProvider.System, logger) { baseUri = server.BaseUri };
        server.Respond(trickled
            ? LoopbackResponse.Trickled(TimeSpan.FromMilliseconds(50), new string(' ', 400) + "{}")
            : LoopbackResponse.Json(200, "{\"token\":\"abc\",\"settings\":{}}") with { Fault = LoopbackFault.CloseMidBody });

        var response = await slow.SendAsync<GameServerRequest, InitCallResponse, GameServerErrorResponse>("/api/v4/init", HttpMethod.Post, new GameServerRequest());

        Assert.Equal((StatusCode.Failed, 0, trickled, false), (response.StatusCode, response.HttpStatusCode, response.HitDeadline, response.IsSuccessful));
        Assert.Equal(trickled ? "deadline" : "HTTP 0", response.Outcome);
        var lines = logger.At(LogLevel.Info).ToArray();
        var address = server.BaseUri + "api/v4/init";
        Assert.Contains(lines, line => line.StartsWith("[QVZSDK][Http] Response POST \"" + address + "\" " + (trickled ? "deadline" : "0") + " isDone: ", StringComparison.Ordinal));
        Assert.Equal(trickled, lines.Any(line => line.StartsWith("[QVZSDK][Http] POST \"" + address + "\" hit its deadline after ", StringComparison.Ordinal) && line.EndsWith(" ms without a whole answer", StringComparison.Ordinal)));
        Assert.DoesNotContain(lines, line => line.Contains(" 200", StringComparison.Ordinal));
    }

    [Fact]
    public async Task ADroppedConnectionIsAFailure()
    {
        server.Respond(LoopbackResponse.Dropped());

        var response = await client.SendAsync<GameServerRequest, InitCallResponse, GameServerErrorResponse>("/api/v4/init", HttpMethod.Post, new GameServerRequest());

        Assert.Equal(StatusCode.Failed, response.StatusCode);
    }

    [Fact]
    public async Task WithoutABaseAddressNothingIsSentOrLogged()
    {
        var unset = new EngineHttpClient(webRequests, TimeProvider.System, logger);

        var response = await unset.SendAsync<GameServerRequest, InitCallResponse, GameServerErrorResponse>("/api/v4/init", HttpMethod.Post, new GameServerRequest());

        Assert.Equal(StatusCode.Failed, response.StatusCode);
        Assert.Equal(0, response.HttpStatusCode);
        Assert.Empty(logger.Lines);
        Assert.Empty(server.Requests);
    }

    [Fact]
    public async Task PostSendsJsonBodyAndThePathReplacesTheBaseAddressPath()
    {
        var withPath = new EngineHttpClient(webRequests, TimeProvider.System, logger) { baseUri = new Uri(server.BaseUri, "ignored/base/") };

        await withPath.SendAsync<GameServerRequest, InitCallResponse, GameServerErrorResponse>("/api/v4/rewards/unconsumed", HttpMethod.Post, new GameServerRequest { Token = "tok" });

        var received = Assert.Single(server.Requests);
        Assert.Equal("POST", received.Method);
        Assert.Equal("/api/v4/rewards/unconsumed", received.Path);
        Assert.Equal("{\"token\":\"tok\"}", received.BodyText);
        Assert.Equal("application/json", received.Header("Content-Type"));
        Assert.Null(received.Header("Signature"));
        Assert.Null(received.Header("Authorization"));
    }

    [Fact]
    public async Task PutIsTreatedLikePostAndDeleteCarriesNoBody()
    {
        await client.SendAsync<InitCallResponse, GameServerErrorResponse>("/p", HttpMethod.Put, "{\"a\":1}", signed: false);
        await client.SendAsync<InitCallResponse, GameServerErrorResponse>("/d", HttpMethod.Delete, "{\"a\":1}", signed: false);

        var put = server.Requests.Single(r => r.Path == "/p");
        var delete = server.Requests.Single(r => r.Path == "/d");
        Assert.Equal("PUT", put.Method);
        Assert.Equal("{\"a\":1}", put.BodyText);
        Assert.Equal("application/json", put.Header("Content-Type"));
        Assert.Equal("DELETE", delete.Method);
        Assert.Empty(delete.Body);
        Assert.Null(delete.Header("Content-Type"));
    }

    [Fact]
    public async Task GetSendsTheBodyAsAFormEncodedQuery()
    {
        await client.SendAsync<InitCallResponse, GameServerErrorResponse>("/q", HttpMethod.Get, "{\"a\":\"x y\",\"n\":2}", signed: false);

        var received = Assert.Single(server.Requests);
        Assert.Equal("GET", received.Method);
        Assert.Equal("a=x+y&n=2", received.Query);
        Assert.Empty(received.Body);
        Assert.Null(received.Header("Content-Type"));
    }

    [Theory]
    [InlineData("{\"a\":\"x y\",\"n\":2}", "a=x+y&n=2")]
    [InlineData("{}", "")]
    [InlineData("{\"b\":true,\"o\":{\"k\":1},\"l\":[1,2]}", "b=true&o=%7B%22k%22%3A1%7D&l=%5B1%2C2%5D")]
    [InlineData("{\"s\":\"&=\",\"f\":1.5}", "s=%26%3D&f=1.5")]
    public void GetQueryRendersTopLevelPropertiesInOrder(string body, string expected)
    {
        Assert.Equal(expected, client.GetQuery(body));
    }

    [Fact]
    public async Task BearerTokenGoesWithEveryMethodOnceSet()
    {
        client.BearerTokenAuthorization = "abc";

        await client.SendAsync<InitCallResponse, GameServerErrorResponse>("/g", HttpMethod.Get, "{}", signed: false);
        await client.SendAsync<InitCallResponse, GameServerErrorResponse>("/p", HttpMethod.Post, "{}", signed: false);
        await client.SendAsync<InitCallResponse, GameServerErrorResponse>("/d", HttpMethod.Delete, "{}", signed: false);

        Assert.All(server.Requests, r => Assert.Equal("Bearer abc", r.Header("Authorization")));
        Assert.DoesNotContain("abc", logger.All);
    }

    [Fact]
    public async Task SignedPostsCarryTheHmacOfTheBody()
    {
        client.SignatureKey = "key";
        client.SignatureKey = string.Empty;

        await client.SendAsync<InitCallResponse, GameServerErrorResponse>("/s", HttpMethod.Post, "The quick brown fox jumps over the lazy dog", signed: true);

        // The well-known HMAC-SHA256 test vector for this key and message.
        Assert.Equal("f7bc83f430538424b13298e6aa6fb143ef4d59a14946175997479dbc2d1a3cd8", Assert.Single(server.Requests).Header("Signature"));
    }

    [Fact]
    public async Task SignedRequestWithoutAKeyLogsTheKeyErrorAndGoesWithoutSignature()
    {
        await client.SendAsync<InitCallResponse, GameServerErrorResponse>("/s", HttpMethod.Put, "{}", signed: true);

        Assert.Contains("[QVZSDK][Http] Please set non-empty signature key to compute signatures.", logger.At(LogLevel.Error));
        Assert.Null(Assert.Single(server.Requests).Header("Signature"));
    }

    [Fact]
    public async Task TokensAreSentButNeverLogged()
    {
        server.Respond(LoopbackResponse.Json(200, "{\"token\":\"server-secret\",\"debug\":{\"slack_config\":{\"token\":\"slack-secret\"}}}"));

        await client.SendAsync<GameServerRequest, InitCallResponse, GameServerErrorResponse>("/api/v4/init", HttpMethod.Post, new GameServerRequest { Token = "client-secret" });
        await client.SendAsync<InitCallResponse, GameServerErrorResponse>("/q", HttpMethod.Get, "{\"token\":\"query-secret\",\"a\":1}", signed: false);

        Assert.Contains("client-secret", server.Requests[0].BodyText);
        Assert.Contains("query-secret", server.Requests[1].Query);
        Assert.DoesNotContain("secret", logger.All);
        Assert.Contains(SecretRedactor.Mask, logger.All);
    }

    [Fact]
    public async Task UnserializableRequestFailsWithoutSending()
    {
        var response = await client.SendAsync<Unserializable, InitCallResponse, GameServerErrorResponse>("/x", HttpMethod.Post, new Unserializable());

        Assert.Equal(StatusCode.Failed, response.StatusCode);
        Assert.Equal(0, response.HttpStatusCode);
        Assert.Contains("[QVZSDK][Http] Failed to serialize request", logger.At(LogLevel.Error));
        Assert.Empty(server.Requests);
    }

    [Fact]
    public async Task RequestStartTimeComesFromTheInjectedClock()
    {
        var clock = new FakeTimeProvider(new DateTimeOffset(2024, 5, 1, 9, 30, 0, TimeSpan.Zero));
        var timed = new EngineHttpClient(webRequests, clock, logger) { baseUri = server.BaseUri };

        var response = await timed.SendAsync<InitCallResponse, GameServerErrorResponse>("/t", HttpMethod.Post, "{}", signed: false);

        Assert.Equal(new DateTime(2024, 5, 1, 9, 30, 0, DateTimeKind.Utc), response.RequestStartTime);
        Assert.Equal(DateTimeKind.Utc, response.RequestStartTime.Kind);
    }

    [JsonObject(MemberSerialization.OptIn)]
    private sealed class RequiredItems
    {
        [JsonProperty("items", Required = Required.Always)]
        public List<int>? Items { get; set; }
    }

    private sealed class Unserializable : RequestMessage
    {
        public int Broken => throw new InvalidOperationException("cannot read");
    }
}
