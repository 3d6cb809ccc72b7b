namespace Quorvanta.LiveOps;

/// <summary>The outcome of one LiveOps exchange. Callers decide by <see cref="IsSuccessful"/>.</summary>
public sealed class ResponseMessage<TSuccessData, TErrorData>
{
    public StatusCode StatusCode = StatusCode.Failed;

    /// <summary>The HTTP status the host reported; 0 when nothing was sent.</summary>
    public int HttpStatusCode;

    /// <summary>The body read as the success type: only for statuses below 400 with a body.</summary>
    public TSuccessData? Data;

    /// <summary>The body read as the error type: only for statuses 400 to 499 with a body.</summary>
    public TErrorData? ErrorData;

    public DateTime RequestStartTime;

    public bool IsSuccessful => HttpStatusCode < 300 && StatusCode == StatusCode.Completed && Data is not null;
}
