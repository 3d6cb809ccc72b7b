using Quorvanta.Core.Network;

namespace Platform.Tests.Fixtures;

/// <summary>
/// Passes calls to a real HTTP client and keeps count of those still waiting for their answer, with the fake
/// clock's time at each start and end, so a test can hold its clock still while a request is on the wire.
/// </summary>
public sealed class InFlightHttpClient : IHttpClient
{
    private readonly IHttpClient inner;
    private readonly TimeProvider clock;

    public InFlightHttpClient(IHttpClient inner, TimeProvider clock)
    {
        this.inner = inner;
        this.clock = clock;
    }

    public int InFlight { get; private set; }

    public List<Exchange> Exchanges { get; } = new();

    public async Task<ResponseMessage<TSuccessData, TErrorData>> SendAsync<TRequestMessage, TSuccessData, TErrorData>(string path, HttpMethod method, TRequestMessage requestMessage)
        where TRequestMessage : RequestMessage
    {
        var started = clock.GetUtcNow();
        InFlight++;
        try
        {
            var response = await inner.SendAsync<TRequestMessage, TSuccessData, TErrorData>(path, method, requestMessage);
            Exchanges.Add(new Exchange(path, started, clock.GetUtcNow(), response.HttpStatusCode));
            return response;
        }
        finally
        {
            InFlight--;
        }
    }

    public async Task<ResponseMessage<TSuccessData, TErrorData>> SendAsync<TSuccessData, TErrorData>(string path, HttpMethod method, string postContent, bool signed)
    {
        var started = clock.GetUtcNow();
        InFlight++;
        try
        {
            var response = await inner.SendAsync<TSuccessData, TErrorData>(path, method, postContent, signed);
            Exchanges.Add(new Exchange(path, started, clock.GetUtcNow(), response.HttpStatusCode));
            return response;
        }
        finally
        {
            InFlight--;
        }
    }

    public sealed record Exchange(string Path, DateTimeOffset Started, DateTimeOffset Ended, int HttpStatusCode);
}
