/*
 * Covers `GetTexture`, which downloads a picture and hands it over as a texture with its size and
 * pixels. Each test sets the loopback server's answer, sends one request and reads the outcome
 * from the request's own properties. Bad addresses, broken connections, error statuses and
 * undecodable bodies all surface as a `Result`, with no exception from `SendAsync`.
 */
using Host.Web;
using Support.Http;
using Support.Logging;
using Support.Pictures;

namespace Host.Tests.Web;

public sealed class TextureDownloadRequestTests : IAsyncLifetime
{
    private readonly LoopbackHttpServer server = new();
    private readonly WebRequestClient client = new();
    private readonly RecordingHostLog log = RecordingHostLog.Capture();

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        log.Dispose();
        client.Dispose();
        await server.DisposeAsync();
    }

    /// <summary>
    /// The path has no extension and serves both PNG and JPEG bodies, so the address gives no hint
    /// of the format.
    /// </summary>
    private string Url => new Uri(server.BaseUri, "/pictures/hero").AbsoluteUri;

    /// <summary>
    /// Width and height differ in both rows, so swapping them would be noticed.
    /// </summary>
    [Theory]
    [InlineData("png", 8, 6)]
    [InlineData("jpeg", 40, 24)]
    public async Task APictureDownloadsAsATextureOfItsSizeThatKeepsItsPixels(string format, int width, int height)
    {
        server.Respond(new LoopbackResponse { Body = format == "png" ? TestPictures.Png(width, height) : TestPictures.Jpeg(width, height) });
        using var request = client.GetTexture(Url);

        await request.SendAsync();

        Assert.Equal((true, WebRequestResult.Success, 200L, null), (request.IsDone, request.Result, request.ResponseCode, request.Error));
        Assert.Equal((width, height), (request.Texture!.Width, request.Texture.Height));
        Assert.Equal((width, height), (request.Texture.Pixels!.Width, request.Texture.Pixels.Height));
        Assert.Equal("GET", Assert.Single(server.Requests).Method);
    }

    /// <summary>
    /// A body that arrives whole but yields no acceptable picture is a data error; one that is cut
    /// off is a connection error, even if its first bytes were a valid picture.
    /// </summary>
    public static TheoryData<string, LoopbackResponse, WebRequestResult> Failures => new()
    {
        { "not a picture", new LoopbackResponse { Body = "<html>oops</html>"u8.ToArray() }, WebRequestResult.DataProcessingError },
        { "oversized picture", new LoopbackResponse { Body = TestPictures.PngHeader(5000, 5000) }, WebRequestResult.DataProcessingError },
        { "server error", LoopbackResponse.Text(500, "down"), WebRequestResult.ProtocolError },
        { "body cut mid-way", new LoopbackResponse { Body = TestPictures.Png(64, 64), Fault = LoopbackFault.CloseMidBody }, WebRequestResult.ConnectionError },
        { "dropped connection", LoopbackResponse.Dropped(), WebRequestResult.ConnectionError },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public async Task AnythingButAWholePictureIsAFailureWithoutATexture(string what, LoopbackResponse answer, WebRequestResult expected)
    {
        server.Respond(answer);
        using var request = client.GetTexture(Url);

        await request.SendAsync();

        Assert.True(request.IsDone, what);
        Assert.Equal(expected, request.Result);
        Assert.Null(request.Texture);
        Assert.False(string.IsNullOrEmpty(request.Error));
    }

    /// <summary>
    /// On Unix .NET parses a path with a leading slash as an absolute `file:` address, so being
    /// absolute is not enough: the scheme has to be checked as well.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("/pictures/hero.png")]
    [InlineData("ftp://127.0.0.1/hero.png")]
    public async Task AnAddressThatIsNoAbsoluteWebAddressFailsWithoutARequest(string url)
    {
        using var request = client.GetTexture(url);

        await request.SendAsync();

        Assert.Equal((true, WebRequestResult.ConnectionError), (request.IsDone, request.Result));
        Assert.Empty(server.Requests);
    }

    [Fact]
    public async Task TheOverallTimeOutEndsAPictureThatNeverFinishesArriving()
    {
        var never = new TaskCompletionSource();
        // The rest of the body waits for a task that stays pending, so only the 300 ms limit can
        // end the request within the test's time.
        server.Respond(new LoopbackResponse { Body = TestPictures.Png(64, 64), RestOfBody = never.Task });
        using var request = client.GetTexture(Url);
        request.Timeout = TimeSpan.FromMilliseconds(300);

        await request.SendAsync();

        Assert.Equal((WebRequestResult.ConnectionError, "Request timeout"), (request.Result, request.Error));
        Assert.Equal(TimeSpan.FromSeconds(60), TextureDownloadRequest.DefaultTimeout);
        // Releases the answer still waiting on the server's side before the server is disposed.
        never.SetResult();
    }
}
