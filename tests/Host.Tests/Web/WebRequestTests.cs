using System.Text;
using Host.Web;
using Support.Frames;
using Support.Http;

namespace Host.Tests.Web;

public sealed class WebRequestTests : IAsyncLifetime
{
    private readonly LoopbackHttpServer server = new();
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
        Assert.StartsWith("application/json", received.Header("Content-Type"));
        Assert.Equal("abc", received.Header("Signature"));
    }

    [Fact]
    public async Task GetCarriesNoBodyAndDropsContentHeaders()
    {
        using var request = client.Create(server.BaseUri + "q?a=x+y", "GET");
        request.SetRequestHeader("Content-Type", "application/json");
        request.SetRequestHeader("Authorization", "Bearer t");

        await request.SendAsync();

        var received = Assert.Single(server.Requests);
        Assert.Equal("a=x+y", received.Query);
        Assert.Empty(received.Body);
        Assert.Null(received.Header("Content-Type"));
        Assert.Equal("Bearer t", received.Header("Authorization"));
    }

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
        Assert.Equal(0, request.ResponseCode);
        Assert.NotNull(request.Error);
        Assert.Null(request.DownloadedData);
        Assert.True(request.IsDone);
    }

    [Fact]
    public async Task DroppedConnectionIsAConnectionError()
    {
        server.Respond(LoopbackResponse.Dropped());
        using var request = client.Create(server.BaseUri + "x", "POST");

        await request.SendAsync();

        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        Assert.Equal(0, request.ResponseCode);
    }

    [Fact]
    public async Task AnswerCutOffMidBodyKeepsTheStatusButNoBody()
    {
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
        request.Timeout = timesOut ? TimeSpan.FromMilliseconds(300) : TimeSpan.Zero;

        var sending = request.SendAsync();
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
        using var impatient = new WebRequestClient(TimeSpan.FromMilliseconds(200));
        server.Respond(LoopbackResponse.Slow(TimeSpan.FromSeconds(5)));
        using var request = impatient.Create(server.BaseUri + "x", "GET");

        await request.SendAsync();

        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
    }

    [Fact]
    public async Task OversizedAnswerIsADataProcessingError()
    {
        using var small = new WebRequestClient(TimeSpan.FromSeconds(5)) { MaxDownloadBytes = 10 };
        server.Respond(LoopbackResponse.Text(200, new string('x', 100)));
        using var request = small.Create(server.BaseUri + "x", "GET");

        await request.SendAsync();

        Assert.Equal(WebRequestResult.DataProcessingError, request.Result);
        Assert.Null(request.DownloadedData);
    }

    [Fact]
    public async Task ARequestCannotBeSentTwiceAndRejectsNonHttpAddresses()
    {
        using var request = client.Create(server.BaseUri + "x", "GET");
        await request.SendAsync();
        await Assert.ThrowsAsync<InvalidOperationException>(request.SendAsync);

        using var file = client.Create("file:///etc/passwd", "GET");
        await Assert.ThrowsAsync<ArgumentException>(file.SendAsync);
    }

    [Fact]
    public void RequestsStartedOnTheMainThreadCompleteThere()
    {
        var driver = new FrameDriver();
        var completedOnMain = false;
        var resumedOnMain = false;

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
