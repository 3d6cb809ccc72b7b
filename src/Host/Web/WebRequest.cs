using System.Net.Http.Headers;
using System.Text;

namespace Host.Web;

/// <summary>
/// One HTTP exchange: method, address, headers and an optional upload body go in; the response code,
/// the whole answer body and a <see cref="WebRequestResult"/> come out. <see cref="SendAsync"/> never
/// throws for network or HTTP failures; they are reported through <see cref="Result"/> and <see cref="Error"/>.
/// </summary>
public sealed class WebRequest : IDisposable
{
    private readonly WebRequestClient client;
    private readonly List<KeyValuePair<string, string>> requestHeaders = new();
    private readonly Dictionary<string, string> responseHeaders = new(StringComparer.OrdinalIgnoreCase);
    private byte[]? downloadedData;
    private bool started;
    private bool disposed;

    internal WebRequest(WebRequestClient client, string url, string method)
    {
        ArgumentNullException.ThrowIfNull(url);
        ArgumentNullException.ThrowIfNull(method);
        this.client = client;
        Url = url;
        Method = method;
    }

    /// <summary>Raised once, after the request has finished, on the thread that awaits <see cref="SendAsync"/>.</summary>
    public event Action<WebRequest>? Completed;

    public string Url { get; }

    public string Method { get; }

    /// <summary>The bytes sent as the request body; only meaningful for methods that carry one.</summary>
    public byte[]? UploadData { get; set; }

    /// <summary>Overall limit for the whole exchange; zero means none beyond the client's idle limit.</summary>
    public TimeSpan Timeout { get; set; }

    /// <summary>Which redirects the request follows; <see cref="WebRequestClient.Create"/> and
    /// <see cref="WebRequestClient.Download"/> set the rule for API calls and for downloads.</summary>
    public WebRedirects Redirects { get; set; }

    /// <summary>The largest answer body kept; a larger one ends as <see cref="WebRequestResult.DataProcessingError"/> unread.</summary>
    public long MaxAnswerBytes { get; set; } = WebRequestLimits.DefaultMaxApiAnswerBytes;

    /// <summary>Where a refused redirect pointed (the request then ended as a connection error); null otherwise.</summary>
    public string? RefusedRedirect { get; private set; }

    public bool IsDone { get; private set; }

    public WebRequestResult Result { get; private set; } = WebRequestResult.InProgress;

    /// <summary>The HTTP status of the answer, or 0 when no answer arrived.</summary>
    public long ResponseCode { get; private set; }

    /// <summary>A short description of what went wrong, or null on success.</summary>
    public string? Error { get; private set; }

    public ulong DownloadedBytes { get; private set; }

    /// <summary>0 to 1 while the body arrives (0 when its length is unknown), 1 once done.</summary>
    public float DownloadProgress { get; private set; }

    public byte[]? DownloadedData => downloadedData;

    public string? DownloadedText => downloadedData is null ? null : Encoding.UTF8.GetString(downloadedData);

    public IReadOnlyDictionary<string, string> ResponseHeaders => responseHeaders;

    public void SetRequestHeader(string name, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        requestHeaders.RemoveAll(h => string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase));
        requestHeaders.Add(new KeyValuePair<string, string>(name, value));
    }

    public string? GetRequestHeader(string name) =>
        requestHeaders.Where(h => string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase))
            .Select(h => h.Value)
            .FirstOrDefault();

    /// <summary>
    /// Sends the request and completes when the exchange has ended, successfully or not. The exchange itself (sending,
    /// redirects, reading the answer) runs off the calling thread, so a large or slow answer never holds the main
    /// thread; the request completes back on the caller's context. An address into the app's own resources
    /// (<see cref="AppResourceUrl"/>) is read from the resource folder. An address that is neither that nor an
    /// absolute http(s) URI, or a second send of the same request, is a programming error and throws.
    /// </summary>
    public async Task SendAsync()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (started)
        {
            throw new InvalidOperationException("A web request can be sent only once.");
        }

        started = true;
        if (AppResourceUrl.IsAppResourceUrl(Url))
        {
            await ReadAppResourceAsync();
            Finish();
            return;
        }

        var address = ParseAddress();
        client.RequestStarted();
        try
        {
            await Task.Run(() => ExchangeAsync(address));
        }
        finally
        {
            client.RequestEnded();
        }

        Finish();
    }

    public void Dispose()
    {
        disposed = true;
        downloadedData = null;
    }

    private void Finish()
    {
        IsDone = true;
        DownloadProgress = 1f;
        Completed?.Invoke(this);
    }

    /// <summary>
    /// A file shipped with the app, answered the way a web server would: 200 with its bytes, 404 when it is not there,
    /// 400 for an address that does not name a plain file inside the resource folder, 405 for anything but a read.
    /// </summary>
    private async Task ReadAppResourceAsync()
    {
        if (Method != "GET")
        {
            ResponseCode = 405;
            Fail(WebRequestResult.ProtocolError, "HTTP/405");
            return;
        }

        if (!AppResourceUrl.TryResolve(Url, client.ResourceRoot, out var path))
        {
            ResponseCode = 400;
            Fail(WebRequestResult.ProtocolError, "HTTP/400");
            return;
        }

        try
        {
            var file = new FileInfo(path);
            if (!file.Exists)
            {
                ResponseCode = 404;
                Fail(WebRequestResult.ProtocolError, "HTTP/404");
                return;
            }

            if (file.Length > MaxAnswerBytes)
            {
                Fail(WebRequestResult.DataProcessingError, TooLargeError());
                return;
            }

            downloadedData = await File.ReadAllBytesAsync(path);
            DownloadedBytes = (ulong)downloadedData.Length;
            ResponseCode = 200;
            Result = WebRequestResult.Success;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Fail(WebRequestResult.ConnectionError, exception.Message);
        }
    }

    private Uri ParseAddress()
    {
        if (!Uri.TryCreate(Url, UriKind.Absolute, out var uri) || !IsHttp(uri))
        {
            throw new ArgumentException($"Not an absolute http(s) address: \"{Url}\"", nameof(Url));
        }

        return uri;
    }

    private static bool IsHttp(Uri uri) => uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps;

    private static bool SameOrigin(Uri first, Uri second) =>
        first.Scheme == second.Scheme
        && string.Equals(first.IdnHost, second.IdnHost, StringComparison.OrdinalIgnoreCase)
        && first.Port == second.Port;

    private static bool IsRedirect(int status) => status is 301 or 302 or 303 or 307 or 308;

    /// <summary>Runs on the thread pool: every hop of the exchange and the reading of the answer.</summary>
    private async Task ExchangeAsync(Uri first)
    {
        using var overall = Timeout > TimeSpan.Zero ? new CancellationTokenSource(Timeout) : new CancellationTokenSource();
        using var idle = new CancellationTokenSource();
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(overall.Token, idle.Token);
        try
        {
            var target = first;
            var method = Method;
            var body = UploadData;
            var withHeaders = true;
            for (var hops = 0; ; hops++)
            {
                RestartIdleTimer(idle);
                using var message = BuildMessage(target, method, body, withHeaders);
                using var response = await client.HttpClient.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, linked.Token);
                var status = (int)response.StatusCode;
                ResponseCode = status;
                if (IsRedirect(status) && response.Headers.Location is { } location)
                {
                    var next = location.IsAbsoluteUri ? location : new Uri(target, location);
                    var allowed = IsHttp(next) && (Redirects == WebRedirects.SameScheme ? next.Scheme == first.Scheme : SameOrigin(first, next));
                    if (!allowed)
                    {
                        RefusedRedirect = next.AbsoluteUri;
                        Fail(WebRequestResult.ConnectionError, "Redirect refused: " + status.ToString(System.Globalization.CultureInfo.InvariantCulture) + " to another scheme, host or port");
                        return;
                    }

                    if (hops >= client.Limits.MaxRedirects)
                    {
                        Fail(WebRequestResult.ConnectionError, "Too many redirects");
                        return;
                    }

                    if (!SameOrigin(first, next))
                    {
                        // What the caller set up was meant for the first server only.
                        withHeaders = false;
                        method = "GET";
                        body = null;
                    }
                    else if (status == 303 || (status is 301 or 302 && method == "POST"))
                    {
                        method = "GET";
                        body = null;
                    }

                    target = next;
                    continue;
                }

                foreach (var header in response.Headers.Concat(response.Content.Headers))
                {
                    responseHeaders[header.Key] = string.Join(", ", header.Value);
                }

                var finished = await ReadBodyAsync(response, idle, linked.Token);
                if (finished)
                {
                    Result = ResponseCode >= 400 ? WebRequestResult.ProtocolError : WebRequestResult.Success;
                    Error = Result == WebRequestResult.ProtocolError ? $"HTTP/{ResponseCode}" : null;
                }

                return;
            }
        }
        catch (OperationCanceledException) when (overall.IsCancellationRequested || idle.IsCancellationRequested)
        {
            Fail(WebRequestResult.ConnectionError, "Request timeout");
        }
        catch (HttpRequestException exception)
        {
            Fail(WebRequestResult.ConnectionError, exception.Message);
        }
        catch (IOException exception)
        {
            Fail(WebRequestResult.ConnectionError, exception.Message);
        }
        finally
        {
            idle.CancelAfter(System.Threading.Timeout.InfiniteTimeSpan);
        }
    }

    private HttpRequestMessage BuildMessage(Uri uri, string method, byte[]? body, bool withHeaders)
    {
        var message = new HttpRequestMessage(new HttpMethod(method), uri);
        if (body is not null)
        {
            message.Content = new ByteArrayContent(body);
        }

        if (!withHeaders)
        {
            return message;
        }

        foreach (var (name, value) in requestHeaders)
        {
            if (message.Headers.TryAddWithoutValidation(name, value))
            {
                continue;
            }

            // Content headers (Content-Type and the like) only exist on a body; a bodiless request drops them.
            if (message.Content is not null)
            {
                message.Content.Headers.Remove(name);
                if (string.Equals(name, "Content-Type", StringComparison.OrdinalIgnoreCase) && MediaTypeHeaderValue.TryParse(value, out var contentType))
                {
                    message.Content.Headers.ContentType = contentType;
                }
                else
                {
                    message.Content.Headers.TryAddWithoutValidation(name, value);
                }
            }
        }

        return message;
    }

    private async Task<bool> ReadBodyAsync(HttpResponseMessage response, CancellationTokenSource idle, CancellationToken token)
    {
        var expected = response.Content.Headers.ContentLength;
        if (expected > MaxAnswerBytes)
        {
            Fail(WebRequestResult.DataProcessingError, TooLargeError());
            return false;
        }

        await using var stream = await response.Content.ReadAsStreamAsync(token);
        using var buffer = new MemoryStream(expected is > 0 ? (int)Math.Min(expected.Value, int.MaxValue) : 0);
        var chunk = new byte[16 * 1024];
        while (true)
        {
            RestartIdleTimer(idle);
            var read = await stream.ReadAsync(chunk, token);
            if (read == 0)
            {
                break;
            }

            if (buffer.Length + read > MaxAnswerBytes)
            {
                Fail(WebRequestResult.DataProcessingError, TooLargeError());
                return false;
            }

            buffer.Write(chunk, 0, read);
            DownloadedBytes += (ulong)read;
            DownloadProgress = expected is > 0 ? Math.Min(1f, (float)buffer.Length / expected.Value) : 0f;
        }

        downloadedData = buffer.ToArray();
        return true;
    }

    private string TooLargeError() =>
        "Answer larger than " + MaxAnswerBytes.ToString(System.Globalization.CultureInfo.InvariantCulture) + " bytes refused";

    private void RestartIdleTimer(CancellationTokenSource idle)
    {
        if (client.IdleTimeout > TimeSpan.Zero)
        {
            idle.CancelAfter(client.IdleTimeout);
        }
    }

    private void Fail(WebRequestResult result, string error)
    {
        Result = result;
        Error = error;
        downloadedData = null;
    }
}
