/*
 * Hands the outcomes of server calls to code that awaits them, through two kinds of task: a shared
 * one that keeps the first outcome for good, and one per caller that waits for the next outcome.
 */
namespace Quorvanta.LiveOps;

/// <summary>One-shot waiters, each completed by the first outcome recorded after it registered.</summary>
public sealed class ServerAccessMonitor : IServerAccessMonitor
{
    private readonly TaskCompletionSource<bool> firstServerAccessTaskCompletionSource = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly List<TaskCompletionSource<bool>> serverAccessedTaskCompletionSources = [];

    public void SetServerAccessed(bool serverAccessed)
    {
        // Takes effect on the first call only; later outcomes leave this task unchanged.
        firstServerAccessTaskCompletionSource.TrySetResult(serverAccessed);
        while (serverAccessedTaskCompletionSources.Count > 0)
        {
            var waiter = serverAccessedTaskCompletionSources[0];
            // Removed before completion, so a waiter gets a single outcome: registered before
            // false and then true, it yields false.
            serverAccessedTaskCompletionSources.RemoveAt(0);
            waiter.TrySetResult(serverAccessed);
        }
    }

    public Task<bool> CheckServerAccessAsync()
    {
        var waiter = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        serverAccessedTaskCompletionSources.Add(waiter);
        return waiter.Task;
    }

    public Task<bool> CheckPreviousServerAccessAsync() => firstServerAccessTaskCompletionSource.Task;
}
