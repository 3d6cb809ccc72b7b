using System.Net.Http.Headers;
using System.Text;

namespace Host.Web;

/// <summary>
/// One HTTP exchange: method, address, headers and an optional upload body go in; the response code,
/// the whole answer body and a <see cref="WebRequestResult"/> come out. <see cref="SendAsync"/> never
/// throws for network or HTTP failures; they are reported through <see cref="Result"/> and <see cref="Error"/>.
/// A download made with <see cref="WebRequestClient.DownloadToFile"/> keeps its body in a file instead of memory.
/// </summary>
public sealed class WebRequest : IDisposable
{
    private readonly WebRequestClient client;
    private readonly List<KeyValuePair<string, string>> requestHeaders = new();
    private readonly Dictionary<string, string> responseHeaders = new(StringComparer.OrdinalIgnoreCase);
    private byte[]? downloadedData;
    private string? downloadedFile;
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

    /// <summary>
    /// The file the body goes to instead of memory (<see cref="WebRequestClient.DownloadToFile"/>): it is written as it
    /// arrives into a temporary file beside this one, which takes this one's place in one rename once the body is whole
    /// and <see cref="Check"/> accepts it. A failure of any kind deletes the temporary file and leaves this one as it was.
    /// </summary>
    public string? TargetFile { get; init; }

    /// <summary>What judges a body kept in <see cref="TargetFile"/> before it takes its place; none accepts every whole body.</summary>
    public IDownloadCheck? Check { get; init; }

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
            try
            {
                await ReadAppResourceAsync();
            }
            finally
            {
                PlaceDownload();
            }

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
            PlaceDownload();
        }

        Finish();
    }

    public void Dispose()
    {
        disposed = true;
        downloadedData = null;
    }

    /// <summary>
    /// Puts a whole, accepted body kept in a file into its place, on the caller's thread just before the request is
    /// done: whoever sees the file there also sees the request finished. Any other outcome deletes the temporary file.
    /// </summary>
    private void PlaceDownload()
    {
        if (downloadedFile is not { } temporary)
        {
            return;
        }

        downloadedFile = null;
        if (Result != WebRequestResult.Success)
        {
            DownloadFiles.TryDelete(temporary);
            return;
        }

        try
        {
            File.Move(temporary, TargetFile!, overwrite: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            DownloadFiles.TryDelete(temporary);
            Fail(WebRequestResult.DataProcessingError, StoreError(exception));
        }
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

            if (TargetFile is not null)
            {
                ResponseCode = 200;
                var copied = await Task.Run(async () =>
                {
                    await using var source = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
                    return await ReadBodyToFileAsync(source, TargetFile, file.Length, null, CancellationToken.None);
                });
                if (copied)
                {
                    Result = WebRequestResult.Success;
                }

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
        if (TargetFile is not null)
        {
            // An error page is never the file asked for; it is not read.
            return ResponseCode >= 400 || await ReadBodyToFileAsync(stream, TargetFile, expected, idle, token);
        }

        // A body of announced length is read straight into its own array, so it is held once, not also in a buffer.
        var whole = expected is > 0 && expected <= Array.MaxLength ? new byte[expected.Value] : null;
        using var buffer = whole is null ? new MemoryStream() : null;
        var chunk = new byte[16 * 1024];
        long length = 0;
        while (true)
        {
            RestartIdleTimer(idle);
            var read = whole is not null && length < whole.Length
                ? await stream.ReadAsync(whole.AsMemory((int)length), token)
                : await stream.ReadAsync(chunk, token);
            if (read == 0)
            {
                break;
            }

            if (length + read > MaxAnswerBytes || (whole is not null && length == whole.Length))
            {
                Fail(WebRequestResult.DataProcessingError, TooLargeError());
                return false;
            }

            buffer?.Write(chunk, 0, read);
            length += read;
            DownloadedBytes += (ulong)read;
            DownloadProgress = expected is > 0 ? Math.Min(1f, (float)length / expected.Value) : 0f;
        }

        downloadedData = whole is null ? buffer!.ToArray() : length == whole.Length ? whole : whole[..(int)length];
        return true;
    }

    /// <summary>
    /// Streams the body into a temporary file beside <paramref name="target"/>, feeding <see cref="Check"/> as it
    /// goes, and keeps it for <see cref="PlaceDownload"/> once whole and accepted; a failure deletes it.
    /// </summary>
    private async Task<bool> ReadBodyToFileAsync(Stream stream, string target, long? expected, CancellationTokenSource? idle, CancellationToken token)
    {
        var temporary = DownloadFiles.TemporaryFor(target);
        var kept = false;
        try
        {
            FileStream file;
            try
            {
                DownloadFiles.RemoveStale(target);
                file = DownloadFiles.Create(temporary);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                Fail(WebRequestResult.DataProcessingError, StoreError(exception));
                return false;
            }

            await using (file)
            {
                var chunk = new byte[64 * 1024];
                long length = 0;
                while (true)
                {
                    RestartIdleTimer(idle);
                    var read = await stream.ReadAsync(chunk, token);
                    if (read == 0)
                    {
                        break;
                    }

                    if (length + read > MaxAnswerBytes)
                    {
                        Fail(WebRequestResult.DataProcessingError, TooLargeError());
                        return false;
                    }

                    Check?.Append(chunk.AsSpan(0, read));
                    try
                    {
                        await file.WriteAsync(chunk.AsMemory(0, read), token);
                    }
                    catch (IOException exception)
                    {
                        Fail(WebRequestResult.DataProcessingError, StoreError(exception));
                        return false;
                    }

                    length += read;
                    DownloadedBytes += (ulong)read;
                    DownloadProgress = expected is > 0 ? Math.Min(1f, (float)length / expected.Value) : 0f;
                }

                try
                {
                    file.Flush(flushToDisk: true);
                }
                catch (IOException exception)
                {
                    Fail(WebRequestResult.DataProcessingError, StoreError(exception));
                    return false;
                }
            }

            if (Check?.Judge(temporary) is { } problem)
            {
                Fail(WebRequestResult.DataProcessingError, problem);
                return false;
            }

            // Renamed into place by the caller's thread (PlaceDownload) once the exchange has ended.
            downloadedFile = temporary;
            kept = true;
            return true;
        }
        finally
        {
            if (!kept)
            {
                DownloadFiles.TryDelete(temporary);
            }
        }
    }

    private static string StoreError(Exception exception) => "Could not store the download: " + exception.Message;

    private string TooLargeError() =>
        "Answer larger than " + MaxAnswerBytes.ToString(System.Globalization.CultureInfo.InvariantCulture) + " bytes refused";

    private void RestartIdleTimer(CancellationTokenSource? idle)
    {
        if (idle is not null && client.IdleTimeout > TimeSpan.Zero)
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
