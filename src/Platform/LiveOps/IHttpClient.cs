namespace Quorvanta.LiveOps;

/// <summary>The LiveOps transport: never throws for a failed exchange, reports it in the message instead.</summary>
public interface IHttpClient
{
    /// <summary>The base address every path is joined to; none sends nothing.</summary>
    Uri? Url { get; set; }

    Task<ResponseMessage<TSuccessData, TErrorData>> SendAsync<TRequestMessage, TSuccessData, TErrorData>(
        string path,
        HttpMethod method,
        TRequestMessage requestMessage);
}
