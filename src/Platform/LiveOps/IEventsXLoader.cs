namespace Quorvanta.LiveOps;

/// <summary>One link of the events chain.</summary>
public interface IEventsXLoader
{
    /// <summary>Sets the next link and returns it, so links can be chained in one expression.</summary>
    IEventsXLoader SetNext(IEventsXLoader loader);

    Task<EventsCurrentResponse?> LoadDataAsync();
}
