namespace Quorvanta.LiveOps;

/// <summary>
/// The current-events request: a success rewrites the events file, a failure answers what the file holds; either
/// way the result goes to the mediator.
/// </summary>
public sealed class EventsCurrentRequestHandler(
    bool completed,
    RequestOrder order,
    ILiveOpsLogger logger,
    IHttpClient httpClient,
    IDataCache<EventsCurrentResponse> eventsCache,
    IServiceLocator serviceLocator) : BaseRequestHandler(completed, order, logger, httpClient), IEventsCurrentReceiver
{
    public const string Path = "/api/v2/events/current";

    private IMediator<EventsCurrentResponse?>? mediator;

    public void SetEventsCurrentReceivedMediator(IMediator<EventsCurrentResponse?> eventsMediator) => mediator = eventsMediator;

    protected override async Task HandleAsync()
    {
        var body = serviceLocator.GetService<ILiveOpsRequestCreator<LiveOpsRequest>>().Create();
        var response = await HttpClient.SendAsync<LiveOpsRequest, EventsCurrentResponse, ErrorResponse>(Path, HttpMethod.Post, body);
        if (response.IsSuccessful)
        {
            eventsCache.CacheData(response.Data);
            mediator?.Notify(this, response.Data);
        }
        else
        {
            mediator?.Notify(this, eventsCache.LoadData());
        }
    }
}
