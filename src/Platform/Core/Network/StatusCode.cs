namespace Quorvanta.Core.Network;

/// <summary>How an HTTP exchange ended, as the platform sees it.</summary>
public enum StatusCode
{
    /// <summary>An answer arrived and was handled: a decoded body below 400, or any answer of 500 and above.</summary>
    Completed = 0,

    /// <summary>Nothing usable: no request, no connection, or a body that could not be decoded.</summary>
    Failed = 1,

    /// <summary>A 4xx answer whose error body was decoded.</summary>
    ServerError = 2,
}
