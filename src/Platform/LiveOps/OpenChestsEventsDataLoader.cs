namespace Quorvanta.LiveOps;

/// <summary>One chest opening: adds its chests to the pending ones and answers the events the server sends back (none on failure).</summary>
public sealed class OpenChestsEventsDataLoader(ChestRequestModel[]? chests, IServiceLocator serviceLocator) : IDataLoader<EventsCurrentResponse>
{
    public const string EventLoaderResolveToken = "OpenChestsEventsDataLoader";

    public Task<EventsCurrentResponse?> LoadDataAsync()
    {
        var aggregator = serviceLocator.GetService<IChestsRequestsAggregator>();
        foreach (var chest in chests ?? [])
        {
            aggregator.AddChestRequest(chest);
        }

        return serviceLocator.GetService<EventsLoaderResolver>().GetEventsLoader(EventLoaderResolveToken).LoadDataAsync();
    }
}
