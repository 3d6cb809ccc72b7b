/*
 * Wraps another HTTP client so that the outcome of a request is recorded with the monitor before
 * the caller gets the response.
 */
namespace Quorvanta.LiveOps;

/// <summary>Tells the monitor whether each answer was successful; everything else passes through.</summary>
public sealed class ServerAccessMonitorHttpClientProxy(IHttpClient httpClient, IServerAccessMonitor serverAccessMonitor) : IHttpClient
{
    public Uri? Url
    {
        get => httpClient.Url;
        set => httpClient.Url = value;
    }

    public async Task<ResponseMessage<TSuccessData, TErrorData>> SendAsync<TRequestMessage, TSuccessData, TErrorData>(
        string path,
        HttpMethod method,
        TRequestMessage requestMessage)
    {
        var response = await httpClient.SendAsync<TRequestMessage, TSuccessData, TErrorData>(path, method, requestMessage);
        // An exception from the inner client skips this step; a returned but unsuccessful response
        // is recorded as false.
        serverAccessMonitor.SetServerAccessed(response.IsSuccessful);
        return response;
    }
}
