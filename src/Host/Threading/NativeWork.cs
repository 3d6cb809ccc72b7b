namespace Host.Threading;

/// <summary>
/// Work on other threads that runs native code, such as loading the inference runtime or preparing models for it.
/// The process must not end while such work is still inside a native library: the library's own teardown at exit
/// then meets a thread that still uses it, and the process dies with "pure virtual method called" or a segmentation
/// fault instead of its exit code. Such work is started here, and every way out of the game waits for all of it
/// (bounded) before the process ends. Safe from any thread.
/// </summary>
public static class NativeWork
{
    private static readonly object Gate = new();
    private static readonly HashSet<Task> Running = new();

    /// <summary>Runs <paramref name="work"/> on the thread pool and keeps it until it has ended.</summary>
    public static Task<T> Run<T>(Func<T> work)
    {
        ArgumentNullException.ThrowIfNull(work);
        var task = Task.Run(work);
        Track(task);
        return task;
    }

    /// <summary>Runs <paramref name="work"/> on the thread pool and keeps it until it has ended.</summary>
    public static Task Run(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        var task = Task.Run(work);
        Track(task);
        return task;
    }

    /// <summary>How much of it has not ended yet.</summary>
    public static int Pending
    {
        get
        {
            lock (Gate)
            {
                return Running.Count;
            }
        }
    }

    /// <summary>
    /// Waits until all of it has ended, at most <paramref name="timeout"/>; true when it has. Failures of the work are
    /// its owners' to report, never thrown here. Only for the way out, once the frame loop has stopped: never on a
    /// thread the work needs.
    /// </summary>
    public static bool WaitForAll(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        lock (Gate)
        {
            while (Running.Count > 0)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(Gate, left))
                {
                    return Running.Count == 0;
                }
            }
        }

        return true;
    }

    private static void Track(Task task)
    {
        lock (Gate)
        {
            Running.Add(task);
        }

        task.ContinueWith(
            ended =>
            {
                lock (Gate)
                {
                    Running.Remove(ended);
                    Monitor.PulseAll(Gate);
                }
            },
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }
}
