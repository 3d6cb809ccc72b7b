using Host.Drawing;

namespace Host.Web;

/// <summary>
/// Downloads a picture and decodes it into a texture: GET, decode, then a texture or a failure. The whole exchange
/// has an overall time-out. The picture is decoded by <see cref="ImageCodec"/>, never by raylib's loader; a body that is
/// no whole PNG or JPEG of an accepted size ends as <see cref="WebRequestResult.DataProcessingError"/>.
/// </summary>
public sealed class TextureDownloadRequest : IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(60);

    private readonly WebRequest web;

    internal TextureDownloadRequest(WebRequestClient client, string url)
    {
        web = client.Download(url);
        Url = url;
    }

    public string Url { get; }

    /// <summary>The limit for the whole exchange, download and decoding.</summary>
    public TimeSpan Timeout { get; set; } = DefaultTimeout;

    public bool IsDone { get; private set; }

    public WebRequestResult Result { get; private set; } = WebRequestResult.InProgress;

    public long ResponseCode => web.ResponseCode;

    /// <summary>Null on success; what went wrong otherwise.</summary>
    public string? Error { get; private set; }

    /// <summary>The decoded picture on success; it keeps its pixels for PNG encoding. The caller owns it.</summary>
    public Texture? Texture { get; private set; }

    /// <summary>Sends the request; completes when it is done, whatever its result. An address that is no absolute http(s) one fails at once.</summary>
    public async Task SendAsync()
    {
        if (!Uri.TryCreate(Url, UriKind.Absolute, out var address) || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
        {
            Finish(WebRequestResult.ConnectionError, "Not an absolute http or https address");
            return;
        }

        web.Timeout = Timeout;
        await web.SendAsync();
        if (web.Result != WebRequestResult.Success || web.DownloadedData is not { } body)
        {
            Finish(web.Result == WebRequestResult.InProgress ? WebRequestResult.ConnectionError : web.Result, web.Error ?? "Download failed");
            return;
        }

        var texture = ImageCodec.DecodeTexture(body, Url);
        if (texture is null)
        {
            Finish(WebRequestResult.DataProcessingError, "The answer is not a picture that decodes");
            return;
        }

        Texture = texture;
        Finish(WebRequestResult.Success, null);
    }

    public void Dispose() => web.Dispose();

    private void Finish(WebRequestResult result, string? error)
    {
        Result = result;
        Error = error;
        IsDone = true;
    }
}
