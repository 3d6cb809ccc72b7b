using Host.Logging;

namespace Quorvanta.Core.Lifecycle;

/// <summary>The handle of a running routine: stopping it cancels the token the routine was given.</summary>
public sealed class FrameRoutine : IDisposable
{
    private readonly CancellationTokenSource stop = new();

    private FrameRoutine()
    {
    }

    public Task Completion { get; private set; } = Task.CompletedTask;

    public bool IsRunning => !Completion.IsCompleted;

    /// <summary>Starts the routine; on a loop it runs on the loop's main thread, resuming in its frames.</summary>
    public static FrameRoutine Start(Func<CancellationToken, Task> routine, Host.Frames.FrameLoop? loop = null)
    {
        var handle = new FrameRoutine();
        handle.Completion = loop is null ? handle.RunAsync(routine) : loop.Start(() => handle.RunAsync(routine));
        return handle;
    }

    public void Stop() => stop.Cancel();

    public void Dispose()
    {
        Stop();
    }

    private async Task RunAsync(Func<CancellationToken, Task> routine)
    {
        try
        {
            await routine(stop.Token);
        }
        catch (OperationCanceledException) when (stop.IsCancellationRequested)
        {
        }
        catch (Exception exception)
        {
            // A routine runs unobserved; its failure would otherwise vanish.
            HostLog.Exception(exception);
        }
    }
}
