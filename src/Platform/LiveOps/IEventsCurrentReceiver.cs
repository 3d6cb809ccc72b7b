namespace Quorvanta.LiveOps;

/// <summary>Something that produces events records and reports them to a mediator.</summary>
public interface IEventsCurrentReceiver
{
    void SetEventsCurrentReceivedMediator(IMediator<EventsCurrentResponse?> mediator);
}
