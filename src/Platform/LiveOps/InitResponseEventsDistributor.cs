namespace Quorvanta.LiveOps;

/// <summary>Writes the init answer's live events to the events cache; an answer without events writes none.</summary>
public sealed class InitResponseEventsDistributor(IDataCache<EventsCurrentResponse> eventsCache) : IResponseDistributor<InitResponseWithRequest>
{
    public void Distribute(InitResponseWithRequest response)
    {
        var events = response.InitResponse.EventModels;
        eventsCache.CacheData(events is null ? null : new EventsCurrentResponse { Events = events });
    }
}
