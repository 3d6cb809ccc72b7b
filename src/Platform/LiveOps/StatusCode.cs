namespace Quorvanta.LiveOps;

/// <summary>How a LiveOps exchange ended, beside its HTTP status.</summary>
public enum StatusCode
{
    /// <summary>The exchange completed and, where a body was read, it parsed (whatever the HTTP status).</summary>
    Completed = 0,

    /// <summary>No address, an unserializable request, a network error or an unparseable body.</summary>
    Failed = 1,

    ServerError = 2,
}
