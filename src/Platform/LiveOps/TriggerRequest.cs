namespace Quorvanta.LiveOps;

/// <summary>The handle of one queued trigger: completes with true once a successful campaigns request carried it. It never fails.</summary>
public sealed class TriggerRequest
{
    private readonly TaskCompletionSource<bool> tcs = new();

    public Task<bool> Task => tcs.Task;

    internal void Complete() => tcs.TrySetResult(true);
}
