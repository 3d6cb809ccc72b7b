namespace Quorvanta.LiveOps;

/// <summary>A link that by default answers what the next link answers (none at the end of the chain).</summary>
public abstract class BaseEventsXLoader : IEventsXLoader
{
    private IEventsXLoader? next;

    public IEventsXLoader SetNext(IEventsXLoader loader)
    {
        next = loader;
        return loader;
    }

    public virtual async Task<EventsCurrentResponse?> LoadDataAsync() => next is null ? null : await next.LoadDataAsync();
}
