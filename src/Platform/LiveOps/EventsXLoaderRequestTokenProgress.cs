namespace Quorvanta.LiveOps;

/// <summary>
/// While the init call has not succeeded: when the server could not be reached, the events file answers at once;
/// otherwise (or with no file) the load waits for the init call, which rewrites the file, and answers the file.
/// </summary>
public sealed class EventsXLoaderRequestTokenProgress(RequestToken initRequestToken, IDataCache<EventsCurrentResponse> eventsCache, IServerAccessMonitor serverAccessMonitor, ILiveOpsLogger logger)
    : BaseEventsXLoader
{
    public override async Task<EventsCurrentResponse?> LoadDataAsync()
    {
        if (initRequestToken.Free)
        {
            return await base.LoadDataAsync();
        }

        logger.Log("[QVZLiveOps][Events] Token is busy.");
        var accessed = await serverAccessMonitor.CheckPreviousServerAccessAsync();
        var cached = eventsCache.LoadData();
        if (!accessed)
        {
            logger.Log("[QVZLiveOps][Events] Server is not accessed.");
            if (cached is not null)
            {
                logger.Log("[QVZLiveOps][Events] Return cached data.");
                return cached;
            }
        }

        logger.Log("[QVZLiveOps][Events] Waiting for init request token.");
        await initRequestToken.Task;
        logger.Log("[QVZLiveOps][Events] Return cached data.");
        return eventsCache.LoadData();
    }
}
