/*
 * Turns the latest campaigns answer into one awaited list of lasting creatives. The constructor
 * wires the chain: an incoming answer goes to the file cache and the distributor,
 * LoadLastingCreatives makes the distributor replay it, and the container's LastingCreativesLoaded
 * event completes the pending load. Just one load can be pending, because the next call overwrites
 * the field; LiveOps therefore wraps this loader in LastingCreativeLoaderQueue, which runs loads
 * in turn.
 */
using System.Globalization;
using Quorvanta.LiveOps.CreativeContainers;

namespace Quorvanta.LiveOps;

/// <summary>
/// One load replays the cached answer and completes when the container has every creative. A creative whose
/// download failed never arrives, so a load that is not complete within its time limit completes with the lasting
/// creatives that did load; otherwise it, and every load queued behind it, would wait for good.
/// </summary>
public sealed class LastingCreativeLoader : ILastingCreativeLoader
{
    public const string LastingCreativesResponseCacheFilePath = "/LiveOps/LastingCreatives.json";
    public static readonly TimeSpan DefaultLoadTimeLimit = TimeSpan.FromSeconds(60);

    private readonly ILiveOpsLogger logger;
    private readonly TimeProvider time;
    private readonly TimeSpan loadTimeLimit;
    private readonly LastingCreativeDistributor distributor;
    private TaskCompletionSource<List<LastingCreative>>? pendingLoad;

    public LastingCreativeLoader(ILiveOpsLogger logger, string dataFolder, TimeProvider time, TimeSpan? loadTimeLimit = null)
    {
        this.logger = logger;
        this.time = time;
        this.loadTimeLimit = loadTimeLimit ?? DefaultLoadTimeLimit;
        LastingCreativeContainer = new LastingCreativeContainer();
        LastingCreativeContainer.LastingCreativesLoaded += OnLastingCreativesLoaded;
        // The leading slash must go: Path.Combine drops the data folder when its second part is
        // rooted.
        var fileCache = new FileDataCache<LiveOpsCampaignsResponse>(logger, Path.Combine(dataFolder, LastingCreativesResponseCacheFilePath.TrimStart('/')));
        distributor = new LastingCreativeDistributor(new LiveOpsLastingCreativeModelCompiler(), LastingCreativeContainer, new LastingCreativeDataCacheProxy(fileCache), logger);
        CampaignsResponseDistributor = new CompositeResponseDistributor<LiveOpsCampaignsResponse>(new LastingCreativeCacheDistributor(fileCache), distributor);
    }

    public event EventHandler? LastingCreativeModelsAvailable
    {
        add => distributor.LastingCreativeModelsAvailable += value;
        remove => distributor.LastingCreativeModelsAvailable -= value;
    }

    public LastingCreativeContainer LastingCreativeContainer { get; }

    /// <summary>
    /// The replay reaches a processor only after a mediator has been set on this distributor; until
    /// then its records notify nobody.
    /// </summary>
    public LastingCreativeDistributor CreativeReceiver => distributor;

    public IResponseDistributor<LiveOpsCampaignsResponse> CampaignsResponseDistributor { get; }

    public async Task<List<LastingCreative>> LoadLastingCreatives()
    {
        // Continuations run asynchronously, so the awaiting caller's code does not run inside the
        // container's event.
        var load = new TaskCompletionSource<List<LastingCreative>>(TaskCreationOptions.RunContinuationsAsynchronously);
        // Assigned before the replay, so a loaded event raised during it finds this load and not
        // the previous one.
        pendingLoad = load;
        distributor.DistributeCachedResponse();
        if (!load.Task.IsCompleted)
        {
            using var limit = new CancellationTokenSource();
            var finished = await Task.WhenAny(load.Task, Task.Delay(loadTimeLimit, time, limit.Token));
            // Ends the delay's timer when the load won the race; after a timeout it changes
            // nothing.
            limit.Cancel();
            if (finished != load.Task)
            {
                var lasting = LastingCreativeContainer.LastingCreatives ?? [];
                // If two of three items are loaded at the limit, the result is a new list of those
                // two, and the log says "2 of 3".
                var loaded = lasting.Where(item => item.IsLoaded).ToList();
                logger.LogError(string.Format(
                    CultureInfo.InvariantCulture,
                    "[QVZLiveOps][LastingCreative] Lasting creatives not all loaded within {0} s: completing with {1} of {2}",
                    loadTimeLimit.TotalSeconds,
                    loaded.Count,
                    lasting.Count));
                // If the loaded event gets in just before this, its full list stands and this call
                // does nothing.
                load.TrySetResult(loaded);
            }
        }

        return await load.Task;
    }

    private void OnLastingCreativesLoaded(object? sender, List<LastingCreative> lastingCreatives)
    {
        logger.Log("[QVZLiveOps][LastingCreative] New lastingCreatives collection loaded, Num LastingCreatives " + lastingCreatives.Count.ToString(CultureInfo.InvariantCulture));
        foreach (var lasting in lastingCreatives)
        {
            logger.Log(
                "[QVZLiveOps][LastingCreative] LastingCreative loaded, Creative \"" + lasting.Creative?.Model.InternalName + "\", Icon \"" + lasting.Icon?.Model.InternalName
                + "\", ShopCreative \"" + (lasting.ShopCreative?.Model.InternalName ?? "NONE") + "\"");
        }

        // No load is pending before the first call, and one already ended by its time limit
        // ignores this result.
        pendingLoad?.TrySetResult(lastingCreatives);
    }
}
