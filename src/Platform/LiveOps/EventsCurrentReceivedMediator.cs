namespace Quorvanta.LiveOps;

/// <summary>Holds the last events record its own receiver reported; records from anyone else are ignored.</summary>
public sealed class EventsCurrentReceivedMediator : IMediator<EventsCurrentResponse?>
{
    private readonly IEventsCurrentReceiver receiver;

    public EventsCurrentReceivedMediator(IEventsCurrentReceiver receiver)
    {
        this.receiver = receiver;
        receiver.SetEventsCurrentReceivedMediator(this);
    }

    public EventsCurrentResponse? EventsCurrentResponse { get; set; }

    public void Notify(object sender, EventsCurrentResponse? value)
    {
        if (ReferenceEquals(sender, receiver))
        {
            EventsCurrentResponse = value;
        }
    }
}
