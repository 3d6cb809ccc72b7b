namespace Quorvanta.LiveOps;

/// <summary>The chain's last link: sends its handler's request and answers what the request gave its mediator.</summary>
public sealed class EventsXLoader(IRequestHandler requestHandler, EventsCurrentReceivedMediator mediator) : BaseEventsXLoader, IDataLoader<EventsCurrentResponse>
{
    public override async Task<EventsCurrentResponse?> LoadDataAsync()
    {
        await requestHandler.InvokeAsync();
        return mediator.EventsCurrentResponse;
    }
}
