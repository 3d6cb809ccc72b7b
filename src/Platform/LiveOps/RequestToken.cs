namespace Quorvanta.LiveOps;

/// <summary>Whether a handler's request is running; other handlers wait on its task.</summary>
public sealed class RequestToken
{
    private TaskCompletionSource<bool> source = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public RequestToken(bool completed)
    {
        if (completed)
        {
            SetFree();
        }
    }

    public Task<bool> Task => source.Task;

    public bool Free => source.Task.IsCompleted;

    public void SetBusy() => source = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);

    public void SetFree() => source.TrySetResult(true);
}
