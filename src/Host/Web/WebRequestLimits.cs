namespace Host.Web;

/// <summary>
/// The limits every web request runs under, in one place for the host and the platform. API calls (JSON answers of a
/// game or LiveOps server) get the small answer cap and the overall deadline; downloads of files, pictures and bundles
/// get the large cap and set their own time-outs. Both share the no-progress limit and the redirect count.
/// </summary>
public sealed record WebRequestLimits
{
    public static readonly TimeSpan DefaultIdleTimeout = TimeSpan.FromSeconds(30);
    public static readonly TimeSpan DefaultApiRequestDeadline = TimeSpan.FromSeconds(30);
    public const long DefaultMaxApiAnswerBytes = 4L * 1024 * 1024;
    public const long DefaultMaxDownloadBytes = 512L * 1024 * 1024;
    public const int DefaultMaxRedirects = 5;
    public const int DefaultMaxLoggedBodyChars = 2048;

    public static WebRequestLimits Default { get; } = new();

    /// <summary>
    /// How long a request may go without any progress (no answer headers yet, or no new body bytes) before it is
    /// abandoned as a connection error. Zero means no such limit.
    /// </summary>
    public TimeSpan IdleTimeout { get; init; } = DefaultIdleTimeout;

    /// <summary>The longest a whole API exchange may take, however steadily its answer trickles in.</summary>
    public TimeSpan ApiRequestDeadline { get; init; } = DefaultApiRequestDeadline;

    /// <summary>The largest JSON answer an API call keeps; a larger one is refused unread.</summary>
    public long MaxApiAnswerBytes { get; init; } = DefaultMaxApiAnswerBytes;

    /// <summary>The largest body a download keeps, in memory or in its file.</summary>
    public long MaxDownloadBytes { get; init; } = DefaultMaxDownloadBytes;

    /// <summary>How many redirects one request follows before it fails.</summary>
    public int MaxRedirects { get; init; } = DefaultMaxRedirects;

    /// <summary>How much of a request or answer body a log line shows; the rest is left out with its length.</summary>
    public int MaxLoggedBodyChars { get; init; } = DefaultMaxLoggedBodyChars;
}
