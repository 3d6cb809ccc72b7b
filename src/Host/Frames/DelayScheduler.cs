/*
 * Holds pending delays as tasks, each with an absolute due time on the clock whose readings the
 * caller passes to `CompleteDue`. Whichever of `CompleteDue` and `Cancel` removes an entry under
 * the lock settles its task, after releasing the lock.
 */
namespace Host.Frames;

/// <summary>Delays that end on the first frame whose clock has reached their end; each completes on the main thread.</summary>
internal sealed class DelayScheduler
{
    private readonly object gate = new();
    private readonly List<Entry> entries = new();

    public int Count
    {
        get
        {
            lock (gate)
            {
                return entries.Count;
            }
        }
    }

    public Task Add(double dueTime, CancellationToken cancellationToken)
    {
        if (cancellationToken.IsCancellationRequested)
        {
            return Task.FromCanceled(cancellationToken);
        }

        var entry = new Entry(dueTime);
        lock (gate)
        {
            entries.Add(entry);
        }

        if (cancellationToken.CanBeCanceled)
        {
            // If the token was cancelled since the check above, `Register` runs `Cancel` right
            // here, which works because the entry is already listed.
            entry.Cancellation = cancellationToken.Register(() => Cancel(entry, cancellationToken));
        }

        return entry.Completion.Task;
    }

    public void CompleteDue(double now)
    {
        List<Entry>? due = null;
        lock (gate)
        {
            // Walking backwards keeps `RemoveAt` from shifting entries not yet visited, but
            // collects them in reverse.
            for (var index = entries.Count - 1; index >= 0; index--)
            {
                if (entries[index].DueTime <= now)
                {
                    (due ??= new List<Entry>()).Add(entries[index]);
                    entries.RemoveAt(index);
                }
            }
        }

        if (due is null)
        {
            return;
        }

        // Earlier delays resume first; equal ends keep the order they were asked for.
        due.Reverse();
        foreach (var entry in due.OrderBy(entry => entry.DueTime))
        {
            // Dispose waits for a `Cancel` running on another thread, which needs the lock, so
            // holding it here could deadlock.
            entry.Cancellation.Dispose();
            entry.Completion.TrySetResult();
        }
    }

    private void Cancel(Entry entry, CancellationToken cancellationToken)
    {
        bool removed;
        lock (gate)
        {
            // False means `CompleteDue` already took the entry, so its task ends normally.
            removed = entries.Remove(entry);
        }

        if (removed)
        {
            entry.Completion.TrySetCanceled(cancellationToken);
        }
    }

    private sealed class Entry(double dueTime)
    {
        public double DueTime { get; } = dueTime;

        public TaskCompletionSource Completion { get; } = new();

        public CancellationTokenRegistration Cancellation { get; set; }
    }
}
