namespace Quorvanta.LiveOps;

/// <summary>Hands a chest opening's answer (none after a failure) to its mediator.</summary>
public sealed class OpenChestResponseDistributor : IResponseDistributor<EventsCurrentResponse?>, IEventsCurrentReceiver
{
    private IMediator<EventsCurrentResponse?>? mediator;

    public void SetEventsCurrentReceivedMediator(IMediator<EventsCurrentResponse?> eventsMediator) => mediator = eventsMediator;

    public void Distribute(EventsCurrentResponse? response) => mediator?.Notify(this, response);
}
