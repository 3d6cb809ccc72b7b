using Host.Frames;
using Host.Logging;
using Tovalune.Rules.Framework.Events;

namespace Tovalune.Presenter.Pipeline;

/// <summary>
/// The presenter's queue of game events: its loop wakes once a frame and starts at most one event, and never the
/// next before the previous one's handler has completed, so a burst the rules published in one call plays one
/// event after the other, each with its animations and waits. A handler that fails is logged and the next event plays.
/// </summary>
public sealed class Scheduler
{
    private readonly Queue<IEvent> queue = new();
    private readonly Dispatcher dispatcher;
    private readonly FrameLoop frames;
    private bool isRunning;
    private TaskCompletionSource<bool>? tcs;
    private CancellationTokenSource cts = new();

    /// <param name="frames">The loop whose frames the queue plays on.</param>
    public Scheduler(Dispatcher dispatcher, FrameLoop frames)
    {
        this.dispatcher = dispatcher ?? throw new ArgumentNullException(nameof(dispatcher));
        this.frames = frames ?? throw new ArgumentNullException(nameof(frames));
    }

    /// <summary>The token handed to the next handler; a cancel replaces it.</summary>
    public CancellationToken CancellationToken => cts.Token;

    public bool Empty => queue.Count == 0;

    public int EventCount => queue.Count;

    public bool IsRunning => isRunning;

    /// <summary>The current run's completion; already completed when no run was ever started.</summary>
    public Task<bool> AsyncWaitCompletion => tcs?.Task ?? Task.FromResult(true);

    public void Schedule(IEvent gameEvent)
    {
        ArgumentNullException.ThrowIfNull(gameEvent);
        HostLog.Info("[SCDR] Schedule " + gameEvent.GetType().Name);
        queue.Enqueue(gameEvent);
    }

    /// <summary>Starts the loop without waiting for it; with <paramref name="stopWhenQueueEmpty"/> it completes and stops once the queue has drained.</summary>
    public void Run(bool stopWhenQueueEmpty)
    {
        isRunning = true;
        var completion = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        tcs = completion;
        _ = Loop(stopWhenQueueEmpty, completion);
    }

    public void Stop()
    {
        if (!isRunning)
        {
            return;
        }

        isRunning = false;
        Cancel();
        HostLog.Info("[SCDR] Stop");
    }

    /// <summary>Drops every queued event and cancels the running handler's token.</summary>
    public void Clear()
    {
        queue.Clear();
        Cancel();
    }

    private void Cancel()
    {
        HostLog.Info("[SCDR] Cancel");
        cts.Cancel();
        cts.Dispose();
        cts = new CancellationTokenSource();
        tcs?.TrySetCanceled();
    }

    private async Task Loop(bool stopWhenQueueEmpty, TaskCompletionSource<bool> completion)
    {
        // A run started again after a stop gets its own completion; a loop of an earlier run must end on its own.
        while (isRunning && ReferenceEquals(completion, tcs))
        {
            await frames.NextFrame();
            if (!isRunning || !ReferenceEquals(completion, tcs))
            {
                return;
            }

            if (queue.Count > 0)
            {
                try
                {
                    var next = queue.Dequeue();
                    HostLog.Info("[SCDR] Run " + next.GetType().Name);
                    var token = cts.Token;
                    await dispatcher.Dispatch(next, token);
                }
                catch (Exception exception)
                {
                    HostLog.Exception(exception, "[SCDR] An event's handler failed");
                }
            }

            if (queue.Count == 0 && stopWhenQueueEmpty && isRunning)
            {
                completion.TrySetResult(true);
                Stop();
            }
        }
    }
}
