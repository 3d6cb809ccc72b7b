namespace Quorvanta.Core.Network;

/// <summary>The outcome of one <see cref="IHttpClient"/> call; failures are reported here, never thrown.</summary>
public sealed class ResponseMessage<TSuccessData, TErrorData>
{
    public StatusCode StatusCode { get; set; } = StatusCode.Failed;

    /// <summary>
    /// The HTTP status of the answer; 0 when no request was made or no whole answer arrived (a status line followed by
    /// a body that never ended is no answer).
    /// </summary>
    public int HttpStatusCode { get; set; }

    /// <summary>True when the call ran out of time before a whole answer arrived; <see cref="HttpStatusCode"/> is then 0.</summary>
    public bool HitDeadline { get; set; }

    /// <summary>How the call ended for a log line: "HTTP 200", "HTTP 0" or "deadline".</summary>
    public string Outcome => HitDeadline ? "deadline" : "HTTP " + HttpStatusCode.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public TSuccessData? Data { get; set; }

    public TErrorData? ErrorData { get; set; }

    /// <summary>
    /// True when the answer had no body, or only white space, and was decoded as "{}": a caller that needs the
    /// server's own answer (not a proxy's or portal's empty 200) checks this.
    /// </summary>
    public bool BodyWasBlank { get; set; }

    /// <summary>When the call began (UTC); callers measure the request time from it.</summary>
    public DateTime RequestStartTime { get; set; }

    /// <summary>Only a 200 answer whose body was decoded counts; other 2xx and 3xx answers do not.</summary>
    public bool IsSuccessful => HttpStatusCode == 200 && StatusCode == StatusCode.Completed && Data is not null;
}
