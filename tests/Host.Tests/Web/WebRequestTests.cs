/*
 * Pins down the behaviour of `WebRequestClient` and its requests over real loopback connections:
 * what is sent, how outcomes map to `WebRequestResult`, and which time limits, size caps and
 * redirect rules apply. A request is made by `Create` for API calls or `Download` for files,
 * configured, sent once, and then read through its properties. The two kinds differ in their
 * limits and in the redirects they follow. On the server, answers given to `Enqueue` are used up
 * first, and the one given to `Respond` serves the requests after them.
 */
using System.Text;
using Host.Web;
using Support.Frames;
using Support.Http;

namespace Host.Tests.Web;

public sealed class WebRequestTests : IAsyncLifetime
{
    private readonly LoopbackHttpServer server = new();
    /// <summary>
    /// This span is the idle limit, the time allowed without progress, and not a limit on the whole
    /// request; `Timeout` on the request is that one.
    /// </summary>
    private readonly WebRequestClient client = new(TimeSpan.FromSeconds(5));

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        client.Dispose();
        await server.DisposeAsync();
    }

    [Fact]
    public async Task PostSendsBodyAndHeadersAndKeepsTheWholeAnswer()
    {
        server.Respond(LoopbackResponse.Json(200, "{\"ok\":true}"));
        using var request = client.Create(server.BaseUri + "api/v4/init", "POST");
        request.UploadData = Encoding.UTF8.GetBytes("{\"a\":1}");
        request.SetRequestHeader("Content-Type", "application/json");
        request.SetRequestHeader("Signature", "abc");
        // Counted instead of flagged, so that raising the event twice would fail the test.
        var completions = 0;
        request.Completed += _ => completions++;

        await request.SendAsync();

        Assert.True(request.IsDone);
        Assert.Equal(WebRequestResult.Success, request.Result);
        Assert.Equal(200, request.ResponseCode);
        Assert.Equal("{\"ok\":true}", request.DownloadedText);
        Assert.Equal(1f, request.DownloadProgress);
        Assert.Equal(1, completions);
        var received = Assert.Single(server.Requests);
        Assert.Equal("POST", received.Method);
        Assert.Equal("/api/v4/init", received.Path);
        Assert.Equal("{\"a\":1}", received.BodyText);
        // Compares only the start, which leaves room for a parameter such as a charset after the
        // media type.
        Assert.StartsWith("application/json", received.Header("Content-Type"));
        Assert.Equal("abc", received.Header("Signature"));
    }

    [Fact]
    public async Task GetCarriesNoBodyAndDropsContentHeaders()
    {
        using var request = client.Create(server.BaseUri + "q?a=x+y", "GET");
        // Content headers describe a body. As a GET carries none, this one is dropped without an
        // error, while `Authorization` still goes out.
        request.SetRequestHeader("Content-Type", "application/json");
        request.SetRequestHeader("Authorization", "Bearer t");

        await request.SendAsync();

        var received = Assert.Single(server.Requests);
        // The plus sign must arrive as written, neither decoded to a space nor escaped.
        Assert.Equal("a=x+y", received.Query);
        Assert.Empty(received.Body);
        Assert.Null(received.Header("Content-Type"));
        Assert.Equal("Bearer t", received.Header("Authorization"));
    }

    /// <summary>
    /// The 302 row is given no target to go to, so there is nothing to follow and it is reported as
    /// an ordinary successful answer. Redirects with a target are tested further down.
    /// </summary>
    [Theory]
    [InlineData(404, WebRequestResult.ProtocolError)]
    [InlineData(422, WebRequestResult.ProtocolError)]
    [InlineData(503, WebRequestResult.ProtocolError)]
    [InlineData(201, WebRequestResult.Success)]
    [InlineData(302, WebRequestResult.Success)]
    public async Task StatusCodesMapToResultKinds(int status, WebRequestResult expected)
    {
        server.Respond(LoopbackResponse.Json(status, "{\"code\":1}"));
        using var request = client.Create(server.BaseUri + "x", "POST");

        await request.SendAsync();

        Assert.Equal(expected, request.Result);
        Assert.Equal(status, request.ResponseCode);
        // Error answers keep their body: the platform decodes error records from it.
        Assert.Equal("{\"code\":1}", request.DownloadedText);
    }

    [Fact]
    public async Task ConnectionRefusedIsAConnectionErrorWithCodeZero()
    {
        using var request = client.Create($"http://127.0.0.1:{LoopbackHttpServer.UnusedPort()}/x", "GET");

        await request.SendAsync();

        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        // Zero means that no status line ever arrived, which tells this case from a connection
        // lost after the answer had begun.
        Assert.Equal(0, request.ResponseCode);
        Assert.NotNull(request.Error);
        Assert.Null(request.DownloadedData);
        Assert.True(request.IsDone);
    }

    [Fact]
    public async Task DroppedConnectionIsAConnectionError()
    {
        // Here the server takes the connection and then drops it without an answer; callers see
        // the same result and code as for a refused one.
        server.Respond(LoopbackResponse.Dropped());
        using var request = client.Create(server.BaseUri + "x", "POST");

        await request.SendAsync();

        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        Assert.Equal(0, request.ResponseCode);
    }

    [Fact]
    public async Task AnswerCutOffMidBodyKeepsTheStatusButNoBody()
    {
        // The status line gets through before the cut, so the code is 200 although the request
        // failed. Callers must go by `Result`, not by `ResponseCode` alone, and the partial body
        // is withheld from them.
        server.Respond(LoopbackResponse.Json(200, new string('x', 4000)) with { Fault = LoopbackFault.CloseMidBody });
        using var request = client.Create(server.BaseUri + "x", "GET");

        await request.SendAsync();

        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        Assert.Equal(200, request.ResponseCode);
        Assert.Null(request.DownloadedData);
    }

    [Fact]
    public async Task OverallTimeOutEndsASlowAnswer()
    {
        server.Respond(LoopbackResponse.Slow(TimeSpan.FromSeconds(5)));
        using var request = client.Create(server.BaseUri + "x", "GET");
        // Far below both the 5-second answer and the client's 5-second idle limit, so only the
        // overall limit can fire, and the error text confirms it.
        request.Timeout = TimeSpan.FromMilliseconds(200);

        await request.SendAsync();

        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        Assert.Equal("Request timeout", request.Error);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task ARequestCountsAsActiveFromItsSendingUntilItsAnswerIsReadOrItFails(bool timesOut)
    {
        server.Respond(LoopbackResponse.Slow(TimeSpan.FromSeconds(timesOut ? 5 : 0.3)));
        using var request = client.Create(server.BaseUri + "x", "GET");
        // Zero switches the overall limit off; otherwise the answer that comes after 0.3 seconds
        // could not succeed.
        request.Timeout = timesOut ? TimeSpan.FromMilliseconds(300) : TimeSpan.Zero;

        // Not awaited yet, because the count has to be read while the request is under way.
        var sending = request.SendAsync();
        // Polls until the request has reached the server, whose answer is still held back at that
        // point. The second condition ends the loop if sending finishes early, for instance by
        // failing to connect, where waiting for a request alone would spin forever.
        while (server.Requests.Count == 0 && !sending.IsCompleted)
        {
            await Task.Delay(5);
        }

        Assert.Equal(1, client.ActiveRequests);
        await sending;

        Assert.Equal(timesOut ? WebRequestResult.ConnectionError : WebRequestResult.Success, request.Result);
        Assert.Equal(0, client.ActiveRequests);
    }

    [Fact]
    public async Task IdleTimeOutOfTheClientEndsAStalledAnswer()
    {
        // The request keeps its default overall limit of 30 seconds, so it is this client's 200 ms
        // without progress that ends the wait.
        using var impatient = new WebRequestClient(TimeSpan.FromMilliseconds(200));
        server.Respond(LoopbackResponse.Slow(TimeSpan.FromSeconds(5)));
        using var request = impatient.Create(server.BaseUri + "x", "GET");

        await request.SendAsync();

        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
    }

    /// <summary>
    /// An API call keeps at most the small cap, a download the large one; past its cap an answer is refused whether its
    /// length is announced up front or only found by reading, and nothing of it is kept.
    /// </summary>
    [Theory]
    [InlineData("api", 100, true, WebRequestResult.Success)]
    [InlineData("api", 101, true, WebRequestResult.DataProcessingError)]
    [InlineData("api", 101, false, WebRequestResult.DataProcessingError)]
    [InlineData("api", 5_000_000, false, WebRequestResult.DataProcessingError)]
    [InlineData("download", 101, true, WebRequestResult.Success)]
    [InlineData("download", 1000, false, WebRequestResult.Success)]
    [InlineData("download", 1001, false, WebRequestResult.DataProcessingError)]
    public async Task AnAnswerPastItsKindsCapIsRefused(string kind, long length, bool announced, WebRequestResult expected)
    {
        // The caps are inclusive: an API answer of 100 bytes passes and one of 101 fails. The same
        // 101 bytes pass as a download, whose cap is 1000.
        using var capped = new WebRequestClient(new WebRequestLimits { IdleTimeout = TimeSpan.FromSeconds(5), MaxApiAnswerBytes = 100, MaxDownloadBytes = 1000 });
        server.Respond(LoopbackResponse.Oversized(length, announced));
        // The kind is fixed by the factory method, not by the HTTP method or the address.
        using var request = kind == "api" ? capped.Create(server.BaseUri + "x", "POST") : capped.Download(server.BaseUri + "x");

        await request.SendAsync();

        Assert.Equal(expected, request.Result);
        // On refusal both sides are null: the bytes read before the cap was passed are not
        // exposed.
        Assert.Equal(expected == WebRequestResult.Success ? length : null, request.DownloadedData?.LongLength);
        if (expected != WebRequestResult.Success)
        {
            // The message names the cap and not the answer's size, which is unknown when the
            // length was never announced.
            Assert.Equal("Answer larger than " + (kind == "api" ? "100" : "1000") + " bytes refused", request.Error);
        }
    }

    /// <summary>
    /// Nothing is sent here; the limits are already set on a request when the client creates it.
    /// `4L &lt;&lt; 20` is 4,194,304 bytes and `512L &lt;&lt; 20` is 536,870,912. A download has no
    /// overall limit, since a large file may rightly take long, so the 30-second idle limit is what
    /// ends a stalled one.
    /// </summary>
    [Fact]
    public void TheDefaultLimitsCapApiAnswersAtAFewMegabytesAndDownloadsFarAbove()
    {
        using var defaults = new WebRequestClient();
        using var api = defaults.Create(server.BaseUri + "x", "POST");
        using var download = defaults.Download(server.BaseUri + "x");

        Assert.Equal((4L << 20, TimeSpan.FromSeconds(30), WebRedirects.SameOrigin), (api.MaxAnswerBytes, api.Timeout, api.Redirects));
        Assert.Equal((512L << 20, TimeSpan.Zero, WebRedirects.SameScheme), (download.MaxAnswerBytes, download.Timeout, download.Redirects));
        Assert.Equal(TimeSpan.FromSeconds(30), defaults.IdleTimeout);
    }

    /// <summary>
    /// A server that sends a byte now and then never trips the no-progress limit; the API call's overall deadline ends
    /// it all the same.
    /// </summary>
    [Fact]
    public async Task AnApiCallWhoseAnswerTricklesInEndsAtItsDeadline()
    {
        // With a piece every 50 ms the 5-second idle limit is never reached, while the whole
        // answer would take far longer than the 600 ms deadline.
        using var patient = new WebRequestClient(new WebRequestLimits { IdleTimeout = TimeSpan.FromSeconds(5), ApiRequestDeadline = TimeSpan.FromMilliseconds(600) });
        server.Respond(LoopbackResponse.Trickled(TimeSpan.FromMilliseconds(50), new string(' ', 2000) + "{}"));
        using var request = patient.Create(server.BaseUri + "api/v4/init", "POST");

        await request.SendAsync();

        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        Assert.Equal("Request timeout", request.Error);
        Assert.Null(request.DownloadedData);
        // The full answer is 2000 spaces plus `{}`, 2002 bytes, so 2001 as the upper bound means
        // that at least one byte had not arrived.
        Assert.InRange(request.DownloadedBytes, 0UL, 2001UL);
    }

    /// <summary>
    /// What an API call follows: redirects on its own scheme, host and port, with its method, body and headers for 307
    /// and 308. Anything else (another port, another host name for the same machine, another scheme) is refused before
    /// a byte goes there.
    /// </summary>
    [Theory]
    [InlineData(307, "same origin", true)]
    [InlineData(308, "same origin, relative", true)]
    [InlineData(307, "other port", false)]
    [InlineData(308, "other host name", false)]
    [InlineData(307, "other scheme", false)]
    [InlineData(302, "other port", false)]
    public async Task AnApiCallFollowsRedirectsOnlyWithinItsServer(int status, string where, bool followed)
    {
        // A second server on its own port, there to record any request that strays to it.
        await using var other = new LoopbackHttpServer();
        // The last case is https on the same host and port, so that only the scheme differs. The
        // `localhost` case likewise changes nothing but the name, which shows that hosts are
        // compared as written and not by the machine they lead to.
        var location = where switch
        {
            "same origin" => server.BaseUri + "moved",
            "same origin, relative" => "/moved",
            "other port" => other.BaseUri + "moved",
            "other host name" => $"http://localhost:{server.Port}/moved",
            _ => $"https://127.0.0.1:{server.Port}/moved",
        };
        // Used for the first request only. A followed redirect then meets the 200 answer below.
        server.Enqueue(LoopbackResponse.Redirect(status, location));
        server.Respond(LoopbackResponse.Json(200, "{\"ok\":true}"));
        using var request = client.Create(server.BaseUri + "api/v4/events/log", "POST");
        request.UploadData = Encoding.UTF8.GetBytes("{\"token\":\"secret-token\"}");
        request.SetRequestHeader("Content-Type", "application/json");
        request.SetRequestHeader("Authorization", "Bearer secret-token");

        await request.SendAsync();

        // Checked for all rows, because the body and the `Authorization` header both carry the
        // token and neither may reach another server.
        Assert.Empty(other.Requests);
        if (followed)
        {
            Assert.Equal((WebRequestResult.Success, 200L, "{\"ok\":true}", null), (request.Result, request.ResponseCode, request.DownloadedText, request.RefusedRedirect));
            // Index 0 is the original call, index 1 the one made for the redirect.
            var again = server.Requests[1];
            Assert.Equal(("POST", "/moved", "{\"token\":\"secret-token\"}", "Bearer secret-token"), (again.Method, again.Path, again.BodyText, again.Header("Authorization")));
        }
        else
        {
            // A refused redirect keeps its own status, for example 307, but counts as a connection
            // error. `RefusedRedirect` then holds the absolute address that was not visited.
            Assert.Equal((WebRequestResult.ConnectionError, (long)status, null), (request.Result, request.ResponseCode, request.DownloadedData));
            Assert.Equal(new Uri(location).AbsoluteUri, request.RefusedRedirect);
            Assert.Single(server.Requests);
        }
    }

    /// <summary>
    /// A download may go to another host on its scheme (a CDN), but what the caller set up for the first server stays
    /// there; it never goes from https down to http, and a redirect loop ends after the limit.
    /// </summary>
    [Fact]
    public async Task ADownloadFollowsASameSchemeRedirectToAnotherHostWithoutTheCallersHeaders()
    {
        await using var cdn = new LoopbackHttpServer();
        cdn.Respond(LoopbackResponse.Text(200, "file bytes"));
        // Both servers speak plain http on different ports. That makes the target a different
        // origin on the same scheme, which a download may follow and an API call may not.
        server.Enqueue(LoopbackResponse.Redirect(302, cdn.BaseUri + "files/a.bin"));
        using var request = client.Download(server.BaseUri + "a.bin");
        request.SetRequestHeader("Authorization", "Bearer secret-token");

        await request.SendAsync();

        Assert.Equal((WebRequestResult.Success, "file bytes"), (request.Result, request.DownloadedText));
        // Shows that the header was really sent to the first server, so its absence at the second
        // comes from the redirect.
        Assert.Equal("Bearer secret-token", Assert.Single(server.Requests).Header("Authorization"));
        var fetched = Assert.Single(cdn.Requests);
        Assert.Equal(("GET", "/files/a.bin", null), (fetched.Method, fetched.Path, fetched.Header("Authorization")));
    }

    [Theory]
    [InlineData("to another scheme")]
    [InlineData("in a loop")]
    public async Task ADownloadRefusesAnotherSchemeAndEndsARedirectLoop(string redirect)
    {
        // `Respond` gives this same answer to each request, so a redirect to `/again` leads back
        // to itself without end.
        server.Respond(redirect == "in a loop"
            ? LoopbackResponse.Redirect(302, "/again")
            : LoopbackResponse.Redirect(301, $"ftp://127.0.0.1:{server.Port}/a.bin"));
        using var request = client.Download(server.BaseUri + "a.bin");

        await request.SendAsync();

        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        Assert.Null(request.DownloadedData);
        if (redirect == "in a loop")
        {
            Assert.Equal("Too many redirects", request.Error);
            // The limit counts redirects followed, not requests: the first request comes on top of
            // them, and the redirect answering the last one is no longer followed.
            Assert.Equal(WebRequestLimits.DefaultMaxRedirects + 1, server.Requests.Count);
        }
        else
        {
            Assert.Single(server.Requests);
            Assert.StartsWith("ftp://", request.RefusedRedirect, StringComparison.Ordinal);
        }
    }

    [Fact]
    public async Task ASeeOtherTurnsAPostIntoAGetWithoutItsBody()
    {
        // Status 303 tells the client to fetch the result elsewhere with GET. The body is
        // therefore dropped, unlike with 307 and 308, which repeat the POST unchanged.
        server.Enqueue(LoopbackResponse.Redirect(303, "/result"));
        using var request = client.Create(server.BaseUri + "submit", "POST");
        request.UploadData = Encoding.UTF8.GetBytes("{\"a\":1}");
        request.SetRequestHeader("Content-Type", "application/json");

        await request.SendAsync();

        Assert.Equal(WebRequestResult.Success, request.Result);
        var followed = server.Requests[1];
        Assert.Equal(("GET", "/result", 0), (followed.Method, followed.Path, followed.Body.Length));
    }

    [Fact]
    public async Task ARequestCannotBeSentTwiceAndRejectsNonHttpAddresses()
    {
        using var request = client.Create(server.BaseUri + "x", "GET");
        await request.SendAsync();
        // A request object is good for one sending, even after a success; a retry needs a new one
        // from the client.
        await Assert.ThrowsAsync<InvalidOperationException>(request.SendAsync);

        using var file = client.Create("file:///etc/passwd", "GET");
        // `Create` accepts the address and the exception comes only on sending. Texture requests
        // differ: they report a bad address through `Result`.
        await Assert.ThrowsAsync<ArgumentException>(file.SendAsync);
    }

    [Fact]
    public void RequestsStartedOnTheMainThreadCompleteThere()
    {
        var driver = new FrameDriver();
        // Both flags start as false, so a handler that never ran fails the test just as one on the
        // wrong thread does.
        var completedOnMain = false;
        var resumedOnMain = false;

        // The driver runs this on its main thread. Network work may finish on another thread, so
        // both the `Completed` event and the code after the `await` have to be brought back to the
        // main thread, and each is checked separately.
        driver.Run(async () =>
        {
            using var request = client.Create(server.BaseUri + "x", "GET");
            request.Completed += _ => completedOnMain = driver.Loop.IsMainThread;
            await request.SendAsync();
            resumedOnMain = driver.Loop.IsMainThread;
        });

        Assert.True(completedOnMain);
        Assert.True(resumedOnMain);
    }
}
