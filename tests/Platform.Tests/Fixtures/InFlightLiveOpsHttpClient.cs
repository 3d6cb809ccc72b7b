using Quorvanta.LiveOps;

namespace Platform.Tests.Fixtures;

/// <summary>
/// Passes LiveOps calls to the real transport and counts those still waiting for their answer, with the fake
/// clock's time at each start and end, so a test can hold its clock still while a request is on the wire.
/// </summary>
public sealed class InFlightLiveOpsHttpClient(Quorvanta.LiveOps.IHttpClient inner, TimeProvider clock) : Quorvanta.LiveOps.IHttpClient
{
    public int InFlight { get; private set; }

    public List<InFlightHttpClient.Exchange> Exchanges { get; } = new();

    public Uri? Url
    {
        get => inner.Url;
        set => inner.Url = value;
    }

    public async Task<ResponseMessage<TSuccessData, TErrorData>> SendAsync<TRequestMessage, TSuccessData, TErrorData>(string path, HttpMethod method, TRequestMessage requestMessage)
    {
        var started = clock.GetUtcNow();
        InFlight++;
        try
        {
            var response = await inner.SendAsync<TRequestMessage, TSuccessData, TErrorData>(path, method, requestMessage);
            Exchanges.Add(new InFlightHttpClient.Exchange(path, started, clock.GetUtcNow(), response.HttpStatusCode));
            return response;
        }
        finally
        {
            InFlight--;
        }
    }
}
