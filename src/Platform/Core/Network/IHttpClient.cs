namespace Quorvanta.Core.Network;

/// <summary>The platform's JSON-over-HTTP client. HTTP failures come back in the result, never as exceptions.</summary>
public interface IHttpClient
{
    Task<ResponseMessage<TSuccessData, TErrorData>> SendAsync<TRequestMessage, TSuccessData, TErrorData>(
        string path,
        HttpMethod method,
        TRequestMessage requestMessage)
        where TRequestMessage : RequestMessage;

    Task<ResponseMessage<TSuccessData, TErrorData>> SendAsync<TSuccessData, TErrorData>(
        string path,
        HttpMethod method,
        string postContent,
        bool signed);
}
