namespace Host.Web;

/// <summary>How a web request ended, in the terms the system's HTTP code branches on.</summary>
public enum WebRequestResult
{
    InProgress = 0,
    Success = 1,

    /// <summary>No complete answer: refused, unreachable, timed out or dropped mid-answer.</summary>
    ConnectionError = 2,

    /// <summary>A complete answer with an HTTP error status (400 and above).</summary>
    ProtocolError = 3,

    /// <summary>The answer arrived but its body could not be kept (too large for the buffer).</summary>
    DataProcessingError = 4,
}
