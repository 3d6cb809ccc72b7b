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
        : this(TimeSpan.FromSeconds(30))
    {
    }

    /// <param name="idleTimeout">
    /// How long a request may go without any progress (no answer headers yet, or no new body bytes)
    /// before it is abandoned as a connection error. Requests can also set an overall time-out of their own.
    /// Zero means no idle limit.
    /// </param>
    public WebRequestClient(TimeSpan idleTimeout)
    {
        IdleTimeout = idleTimeout;
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = true,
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

    public TimeSpan IdleTimeout { get; }

    /// <summary>The largest body a request keeps in memory; a larger answer ends as a data-processing error.</summary>
    public long MaxDownloadBytes { get; init; } = 512L * 1024 * 1024;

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

    public WebRequest Create(string url, string method) => new(this, url, method);

    public WebRequest Get(string url) => Create(url, "GET");

    /// <summary>A picture download that ends in a texture or a failure.</summary>
    public TextureDownloadRequest GetTexture(string url) => new(this, url);

    public void Dispose() => httpClient.Dispose();
}
