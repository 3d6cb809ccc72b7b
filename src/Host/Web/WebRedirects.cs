namespace Host.Web;

/// <summary>Which redirects a web request follows. Whatever it follows, a hop that leaves the first address's
/// scheme, host and port carries neither the body nor any header the caller set.</summary>
public enum WebRedirects
{
    /// <summary>
    /// API calls: only redirects that stay on the same scheme, host and port. A redirect anywhere else ends the request
    /// as a connection error, with <see cref="WebRequest.RefusedRedirect"/> naming where it pointed, so a session token or
    /// a batch of events never reaches another server.
    /// </summary>
    SameOrigin = 0,

    /// <summary>Downloads of files, pictures and bundles: any host on the same scheme (a CDN), never from https to http.</summary>
    SameScheme = 1,
}
