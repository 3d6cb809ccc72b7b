using System.Globalization;
using Host.Logging;
using Quorvanta.Core.Logging;

namespace Quorvanta.Analytics;

/// <summary>
/// The send loop of an event queue, for both the facade's tracker and the pipeline's engine. At most one loop runs at
/// a time: it posts the front of the queue in batches of at most the batch size until the queue counts as empty, and
/// after any failure waits the retry delay and tries the same front again, for ever.
/// <para>
/// The batch on the wire is kept as what it is, the records sent, not as a count: while it flies, the queue's owner
/// may drop the oldest records (its cap), which can be records of this batch. A delivered batch therefore takes off
/// the front of the queue only those of its records still there, so a record that arrived during the flight is never
/// removed unsent, whatever the cap did meanwhile.
/// </para>
/// Main thread only.
/// </summary>
/// <param name="events">The queue, oldest first, which the loop reads and, after a delivery, takes the batch off.</param>
/// <param name="queueIsEmpty">Whether nothing is left worth a post (a lone diagnostic record waits for company).</param>
/// <param name="send">Posts one batch; completes normally only when the server took it.</param>
/// <param name="delivered">Called after a delivery with the number of its records that are stored in the queue file
/// (diagnostic records never are), for the owner to take them off the file.</param>
/// <param name="logPrefix">What the loop's own log lines start with.</param>
/// <param name="stoppedMessage">The host-log line of a loop that ended by a fault.</param>
internal sealed class EventSendLoop<TRecord>(
    Queue<TRecord> events,
    int batchSize,
    int retryDelayMs,
    Func<bool> queueIsEmpty,
    Func<IReadOnlyList<TRecord>, Task> send,
    Action<int> delivered,
    TimeProvider time,
    ILogger logger,
    string logPrefix,
    string stoppedMessage)
    where TRecord : EventRecord
{
    // The batch on the wire, oldest first; empty while none is.
    private readonly List<TRecord> batch = new(batchSize);

    /// <summary>True from the moment a loop is started (also while it waits before its first post) until it ends.</summary>
    public bool IsActive { get; private set; }

    /// <summary>Starts a loop that sends once the platform's start has finished, so the game server has its client.</summary>
    public void StartSoon()
    {
        IsActive = true;
        _ = RunGuarded(null);
    }

    /// <summary>Starts a loop that sends once <paramref name="waitBeforeSending"/> has completed.</summary>
    public void StartAfter(Func<Task> waitBeforeSending)
    {
        ArgumentNullException.ThrowIfNull(waitBeforeSending);
        IsActive = true;
        _ = RunGuarded(waitBeforeSending);
    }

    private async Task RunGuarded(Func<Task>? waitBeforeSending)
    {
        try
        {
            if (waitBeforeSending is null)
            {
                await Task.Yield();
            }
            else
            {
                await waitBeforeSending();
            }

            await Run();
        }
        catch (Exception exception)
        {
            batch.Clear();
            IsActive = false;
            HostLog.Exception(exception, stoppedMessage);
        }
    }

    private async Task Run()
    {
        while (!queueIsEmpty())
        {
            try
            {
                var count = Math.Min(events.Count, batchSize);
                logger.Verbose?.Log(logPrefix + "Sending " + count.ToString(CultureInfo.InvariantCulture) + " events to server");
                batch.Clear();
                batch.AddRange(events.Take(count));
                await send(batch);
                RemoveDelivered();
            }
            catch (Exception exception)
            {
                batch.Clear();
                logger.Verbose?.Log(logPrefix + "Sending events failed (" + exception.Message + "); retrying in " + retryDelayMs.ToString(CultureInfo.InvariantCulture) + " ms");
                await Task.Delay(TimeSpan.FromMilliseconds(retryDelayMs), time);
            }
        }

        IsActive = false;
    }

    // The batch was the front of the queue when it left; what the cap dropped since was its oldest part, so the rest
    // of it is still the front, in order, and everything behind it arrived during the flight.
    private void RemoveDelivered()
    {
        var stored = 0;
        foreach (var record in batch)
        {
            if (events.TryPeek(out var front) && ReferenceEquals(front, record))
            {
                events.Dequeue();
                if (!record.WarningEvent)
                {
                    stored++;
                }
            }
        }

        batch.Clear();
        delivered(stored);
    }
}
