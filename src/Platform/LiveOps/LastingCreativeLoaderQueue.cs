using Host.Logging;

namespace Quorvanta.LiveOps;

/// <summary>
/// Serves loads strictly one at a time, in the order asked. The lock is only ever tried, never waited for; a load
/// asked for just as a pass gives the lock back is picked up by looking at the queue again afterwards.
/// </summary>
public sealed class LastingCreativeLoaderQueue(ILastingCreativeLoader loader, ILiveOpsLogger logger) : ILastingCreativeLoader
{
    private readonly Queue<TaskCompletionSource<List<LastingCreative>>> pendingLoads = new();
    private int locked;

    public event EventHandler? LastingCreativeModelsAvailable
    {
        add => loader.LastingCreativeModelsAvailable += value;
        remove => loader.LastingCreativeModelsAvailable -= value;
    }

    public Task<List<LastingCreative>> LoadLastingCreatives()
    {
        var load = new TaskCompletionSource<List<LastingCreative>>(TaskCreationOptions.RunContinuationsAsynchronously);
        pendingLoads.Enqueue(load);
        _ = ProcessAsync();
        return load.Task;
    }

    private async Task ProcessAsync()
    {
        while (pendingLoads.Count > 0 && Interlocked.CompareExchange(ref locked, 1, 0) == 0)
        {
            try
            {
                while (pendingLoads.TryDequeue(out var load))
                {
                    try
                    {
                        load.TrySetResult(await loader.LoadLastingCreatives());
                    }
                    catch (Exception exception)
                    {
                        logger.LogError("[QVZLiveOps][LastingCreative] Error processing task: " + exception);
                        load.TrySetException(exception);
                    }
                }
            }
            catch (Exception exception)
            {
                HostLog.Exception(exception);
            }
            finally
            {
                Volatile.Write(ref locked, 0);
            }
        }
    }
}
