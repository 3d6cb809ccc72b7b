using Host.Logging;

namespace Quorvanta.LiveOps;

/// <summary>
/// Watches the request the rest of the chain sends: when it does not reach the server, a refresh loop asks for the
/// events every second until one request does, so the events file is fresh the next time the player is offline.
/// </summary>
public sealed class EventsXCacheUpdatingLoader(IServerAccessMonitor serverAccessMonitor, IRequestHandler eventsRequestHandler, ILiveOpsLogger logger, TimeProvider time)
    : BaseEventsXLoader
{
    public static readonly TimeSpan RefreshDelay = TimeSpan.FromMilliseconds(1000);

    private bool eventsXCacheUpdating;

    public static bool ShouldLoop => true;

    public override async Task<EventsCurrentResponse?> LoadDataAsync()
    {
        var outcome = serverAccessMonitor.CheckServerAccessAsync();
        var result = await base.LoadDataAsync();
        if (!await outcome)
        {
            logger.Log("[QVZLiveOps][Events] Server is not accessed.");
            _ = Logged(StartEventsXCacheUpdatingAsync());
        }

        return result;
    }

    public async Task StartEventsXCacheUpdatingAsync()
    {
        if (eventsXCacheUpdating)
        {
            HostLog.Info("[QVZLiveOps][Events] eventsXCacheUpdating is already started.");
            return;
        }

        logger.Log("[QVZLiveOps][Events] Start eventsXCacheUpdating.");
        eventsXCacheUpdating = true;
        try
        {
            while (ShouldLoop)
            {
                await Task.Delay(RefreshDelay, time);
                var outcome = serverAccessMonitor.CheckServerAccessAsync();
                await eventsRequestHandler.InvokeAsync();
                if (await outcome)
                {
                    logger.Log("[QVZLiveOps][Events] Stop eventsXCacheUpdating.");
                    return;
                }
            }
        }
        finally
        {
            eventsXCacheUpdating = false;
        }
    }

    private static async Task Logged(Task loop)
    {
        try
        {
            await loop;
        }
        catch (Exception exception)
        {
            HostLog.Exception(exception);
        }
    }
}
