namespace Quorvanta.LiveOps;

/// <summary>The facade's events loader: the chain's first link.</summary>
public sealed class EventsXDataLoader(IEventsXLoader loader) : IDataLoader<EventsCurrentResponse>
{
    public Task<EventsCurrentResponse?> LoadDataAsync() => loader.LoadDataAsync();
}
