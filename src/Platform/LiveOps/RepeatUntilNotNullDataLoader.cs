/*
 * Wraps a loader and turns its null results into retries, with no limit on their number. Only null
 * is retried: an exception from the inner loader ends the loop and reaches the caller.
 */
using System.Globalization;

namespace Quorvanta.LiveOps;

/// <summary>Repeats a load every second until it yields a record, or until the app is shutting down.</summary>
public sealed class RepeatUntilNotNullDataLoader<T>(IDataLoader<T> dataLoader, ILiveOpsLogger logger, TimeProvider time, Func<bool> appRunning) : IDataLoader<T>
    where T : class
{
    public const int DelayBetweenRetries = 1000;

    public async Task<T?> LoadDataAsync()
    {
        while (true)
        {
            var result = await dataLoader.LoadDataAsync();
            if (result is not null)
            {
                return result;
            }

            logger.Log(string.Format(CultureInfo.InvariantCulture, "[QVZLiveOps][Data] Result data is null, retrying to load with delay {0}ms.", DelayBetweenRetries));
            await Task.Delay(TimeSpan.FromMilliseconds(DelayBetweenRetries), time);
            // Checked only after a null result and the wait, so the first load runs regardless,
            // and a null return means that the app is stopping.
            if (!appRunning())
            {
                return null;
            }
        }
    }
}
