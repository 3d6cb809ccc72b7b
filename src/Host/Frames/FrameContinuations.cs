using Host.Logging;

namespace Host.Frames;

/// <summary>
/// Continuations waiting for one point of the frame. Only those added before the loop takes them run; the
/// rest wait for the same point of the next frame, so awaiting the next frame advances exactly one frame.
/// </summary>
internal sealed class FrameContinuations
{
    private readonly object gate = new();
    private List<Action> waiting = new();
    private List<Action> running = new();

    public int Count
    {
        get
        {
            lock (gate)
            {
                return waiting.Count;
            }
        }
    }

    public void Add(Action continuation)
    {
        ArgumentNullException.ThrowIfNull(continuation);
        lock (gate)
        {
            waiting.Add(continuation);
        }
    }

    /// <summary>Sets aside the continuations waiting now; those added later wait for the next <see cref="RunTaken"/> after another take.</summary>
    public void Take()
    {
        lock (gate)
        {
            if (running.Count == 0)
            {
                (waiting, running) = (running, waiting);
            }
            else
            {
                running.AddRange(waiting);
                waiting.Clear();
            }
        }
    }

    /// <summary>Runs what the last <see cref="Take"/> set aside.</summary>
    public void RunTaken()
    {
        if (running.Count == 0)
        {
            return;
        }

        // Continuations added meanwhile go to the waiting list, never to this one.
        for (var index = 0; index < running.Count; index++)
        {
            try
            {
                running[index]();
            }
            catch (Exception exception)
            {
                HostLog.Exception(exception, "Frame continuation failed");
            }
        }

        running.Clear();
    }

    /// <summary>Takes and runs the continuations waiting now.</summary>
    public void Run()
    {
        Take();
        RunTaken();
    }
}
