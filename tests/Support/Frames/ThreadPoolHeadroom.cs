using System.Runtime.CompilerServices;

namespace Support.Frames;

/// <summary>
/// Gives the test processes' thread pool room for the work the frame driver waits on.
/// </summary>
/// <remarks>
/// xunit starts as many tests at once as there are cores, each on a pool thread, and a frame-driver test holds its
/// thread for its whole run. A task such as <c>Task.WhenAll</c> over tween completions finishes on a pool thread, so
/// with the pool's default minimum (one thread per core) it waits for the pool's slow thread injection, which on a
/// heavily loaded machine has outlasted the driver's real-time limit. Starting with more idle threads lets such
/// continuations run at once without changing what any test does.
/// </remarks>
internal static class ThreadPoolHeadroom
{
    private const int ThreadsPerCore = 8;

#pragma warning disable CA2255 // The helpers are only ever loaded by test processes, which want this before any test runs.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Raise()
    {
        ThreadPool.GetMinThreads(out var workers, out var completionPorts);
        var wanted = Environment.ProcessorCount * ThreadsPerCore;
        if (workers < wanted)
        {
            ThreadPool.SetMinThreads(wanted, completionPorts);
        }
    }
}
