using System.Net;

namespace Host.Web;

/// <summary>
/// The host's web-request facility: hands out <see cref="WebRequest"/>s that share one connection pool.
/// Requests complete on the thread whose synchronization context started them, which in the running
/// game is the main thread.
/// </summary>
public sealed class WebRequestClient : IDisposable
{
    private static readonly Lazy<WebRequestClient> shared = new(() => new WebRequestClient());

    private readonly HttpClient httpClient;
    private int activeRequests;

    public WebRequestClient()
        : this(WebRequestLimits.Default)
    {
    }

    /// <param name="idleTimeout">The no-progress limit (<see cref="WebRequestLimits.IdleTimeout"/>); the other limits keep their defaults.</param>
    public WebRequestClient(TimeSpan idleTimeout)
        : this(WebRequestLimits.Default with { IdleTimeout = idleTimeout })
    {
    }

    public WebRequestClient(WebRequestLimits limits)
    {
        Limits = limits ?? throw new ArgumentNullException(nameof(limits));
        var handler = new SocketsHttpHandler
        {
            // Each request follows redirects itself, so it can refuse those that would carry its body or headers to
            // another server.
            AllowAutoRedirect = false,
            AutomaticDecompression = DecompressionMethods.None,
            ConnectTimeout = TimeSpan.FromSeconds(15),
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
            UseCookies = false,
        };
        // Time-outs are enforced per request (overall and idle), never by the shared client.
        httpClient = new HttpClient(handler, disposeHandler: true) { Timeout = Timeout.InfiniteTimeSpan };
    }

    /// <summary>The process-wide client used where nothing else was injected.</summary>
    public static WebRequestClient Shared => shared.Value;

    public WebRequestLimits Limits { get; }

    public TimeSpan IdleTimeout => Limits.IdleTimeout;

    /// <summary>The folder that <see cref="AppResourceUrl"/> addresses are read from: the app's resource folder unless set.</summary>
    public string ResourceRoot { get; init; } = Resources.FileResourceProvider.DefaultRootFolder;

    /// <summary>
    /// How many requests are on the wire now (sent, their answer not yet read to the end). A test on a fake clock
    /// holds its clock still while this is above zero, so time-outs and retry waits count only time it lets pass.
    /// </summary>
    public int ActiveRequests => Volatile.Read(ref activeRequests);

    internal HttpClient HttpClient => httpClient;

    internal void RequestStarted() => Interlocked.Increment(ref activeRequests);

    internal void RequestEnded() => Interlocked.Decrement(ref activeRequests);

    /// <summary>
    /// An API call: redirects only within the address's own scheme, host and port, an answer of at most
    /// <see cref="WebRequestLimits.MaxApiAnswerBytes"/> and the overall <see cref="WebRequestLimits.ApiRequestDeadline"/>.
    /// </summary>
    public WebRequest Create(string url, string method) => new(this, url, method)
    {
        Redirects = WebRedirects.SameOrigin,
        MaxAnswerBytes = Limits.MaxApiAnswerBytes,
        Timeout = Limits.ApiRequestDeadline,
    };

    /// <summary>
    /// A download of a file, picture or bundle: a GET that may follow redirects to other hosts on the same scheme and
    /// keeps up to <see cref="WebRequestLimits.MaxDownloadBytes"/>; its overall time-out is the caller's to set.
    /// </summary>
    public WebRequest Download(string url) => new(this, url, "GET")
    {
        Redirects = WebRedirects.SameScheme,
        MaxAnswerBytes = Limits.MaxDownloadBytes,
    };

    /// <summary>
    /// A download like <see cref="Download"/> whose body goes to <paramref name="path"/> instead of memory: streamed into
    /// a temporary file beside it while <paramref name="check"/> (when given) looks at every byte, off the main thread,
    /// and renamed onto it once whole and accepted (<see cref="WebRequest.TargetFile"/>). Memory stays small whatever
    /// the size.
    /// </summary>
    public WebRequest DownloadToFile(string url, string path, IDownloadCheck? check = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return new(this, url, "GET")
        {
            Redirects = WebRedirects.SameScheme,
            MaxAnswerBytes = Limits.MaxDownloadBytes,
            TargetFile = Path.GetFullPath(path),
            Check = check,
        };
    }

    /// <summary>A picture download that ends in a texture or a failure.</summary>
    public TextureDownloadRequest GetTexture(string url) => new(this, url);

    public void Dispose() => httpClient.Dispose();
}
