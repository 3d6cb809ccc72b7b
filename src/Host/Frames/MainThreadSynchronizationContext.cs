using Host.Logging;

namespace Host.Frames;

/// <summary>
/// The main thread's synchronization context: work posted from any thread (every <c>await</c> continuation
/// that started on the main thread) is queued and run by the frame loop once per frame, on the main thread.
/// Work posted while the queue runs waits for the next frame, so a chain of continuations advances one step
/// per frame in a predictable order.
/// </summary>
public sealed class MainThreadSynchronizationContext : SynchronizationContext
{
    private readonly object gate = new();
    private readonly FrameLoop loop;
    private readonly SemaphoreSlim workArrived = new(0);
    private List<WorkItem> pending = new();
    private List<WorkItem> running = new();

    internal MainThreadSynchronizationContext(FrameLoop loop)
    {
        this.loop = loop;
    }

    public bool IsMainThread => loop.IsMainThreadId(Environment.CurrentManagedThreadId);

    public int PendingCount
    {
        get
        {
            lock (gate)
            {
                return pending.Count;
            }
        }
    }

    public override void Post(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        lock (gate)
        {
            pending.Add(new WorkItem(d, state, null));
        }

        workArrived.Release();
    }

    /// <summary>Runs the work at once on the main thread; from another thread, waits until the next pump has run it.</summary>
    public override void Send(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        if (IsMainThread)
        {
            d(state);
            return;
        }

        using var done = new ManualResetEventSlim(false);
        var item = new WorkItem(d, state, done);
        lock (gate)
        {
            pending.Add(item);
        }

        workArrived.Release();
        done.Wait();
        if (item.Failure is not null)
        {
            throw new InvalidOperationException("Work sent to the main thread failed.", item.Failure);
        }
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs the work queued before this call. Main thread only.</summary>
    public int Pump()
    {
        lock (gate)
        {
            (pending, running) = (running, pending);
        }

        var count = running.Count;
        foreach (var item in running)
        {
            try
            {
                item.Callback(item.State);
            }
            catch (Exception exception)
            {
                if (item.Done is null)
                {
                    HostLog.Exception(exception, "Main-thread work failed");
                }
                else
                {
                    item.Failure = exception;
                }
            }
            finally
            {
                item.Done?.Set();
            }
        }

        running.Clear();
        return count;
    }

    /// <summary>Waits until work is posted or the time is up; true when work is waiting. For drivers between frames.</summary>
    public bool WaitForWork(TimeSpan timeout)
    {
        if (PendingCount > 0)
        {
            return true;
        }

        workArrived.Wait(timeout);
        while (workArrived.CurrentCount > 0)
        {
            workArrived.Wait(0);
        }

        return PendingCount > 0;
    }

    private sealed class WorkItem(SendOrPostCallback callback, object? state, ManualResetEventSlim? done)
    {
        public SendOrPostCallback Callback { get; } = callback;

        public object? State { get; } = state;

        public ManualResetEventSlim? Done { get; } = done;

        public Exception? Failure { get; set; }
    }
}
