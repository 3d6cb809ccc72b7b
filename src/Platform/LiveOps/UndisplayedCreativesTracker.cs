using System.Globalization;

namespace Quorvanta.LiveOps;

/// <summary>
/// Reports, once the init call has finished, every creative that <see cref="CacheCreativesContainerProxy"/> recorded
/// and that was never displayed, as a "creative_dismissed" trigger each, and then empties the record.
/// </summary>
public sealed class UndisplayedCreativesTracker(ILiveOpsLogger logger, ITriggersFacade triggersFacade, IDataCache<CreativesCache> dataCache, RequestToken initRequestToken)
{
    private readonly ILiveOpsLogger logger = logger ?? throw new ArgumentNullException(nameof(logger));
    private readonly ITriggersFacade triggersFacade = triggersFacade ?? throw new ArgumentNullException(nameof(triggersFacade));
    private readonly IDataCache<CreativesCache> dataCache = dataCache ?? throw new ArgumentNullException(nameof(dataCache));
    private readonly RequestToken initRequestToken = initRequestToken ?? throw new ArgumentNullException(nameof(initRequestToken));

    /// <summary>Starts the report without waiting for it.</summary>
    public void TrackUndisplayedCreatives() => _ = TrackUndisplayedCreativesAsync();

    public async Task TrackUndisplayedCreativesAsync()
    {
        await initRequestToken.Task;
        var cache = dataCache.LoadData();
        if (cache is null)
        {
            return;
        }

        foreach (var record in cache.Creatives.OfType<CreativeModel>())
        {
            logger.Log(string.Format(CultureInfo.InvariantCulture, "[QVZLiveOps][UndisplayedCreativesTracker] Track undisplayed creative {0}.", record.Id));
            triggersFacade.SendTrigger(new CreativeDismissedTrigger(record.Id));
        }

        cache.Creatives.Clear();
        dataCache.CacheData(cache);
    }
}
