/*
 * Hooks process-wide logging of stray exceptions before anything else runs, then hands the
 * arguments to the runner, whose result becomes the exit code.
 */
using Host.Logging;

namespace Tovalune.App;

public static class Program
{
    public static int Main(string[] args)
    {
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
            HostLog.Exception(e.ExceptionObject as Exception ?? new InvalidOperationException(e.ExceptionObject?.ToString()), "Unhandled exception");
        TaskScheduler.UnobservedTaskException += (_, e) =>
        {
            // Raised only once the failed task is garbage-collected, so this entry can appear long
            // after the failure itself.
            HostLog.Exception(e.Exception, "A task failed and nothing awaited it");
            e.SetObserved();
        };
        return new AppRunner(Environment.GetEnvironmentVariable, Console.Error) { CompileStartupAhead = true }.Run(args);
    }
}
