using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using Raylib_cs;

namespace Support.Graphics;

/// <summary>
/// A hidden raylib window on a thread of its own, for tests that draw into render targets and read pixels. GL
/// contexts belong to the thread that made them, so every GPU call of a test goes through <see cref="Run"/>.
/// One window per test process: tests that use it share the "Graphics" collection and run one at a time.
/// Needs a display; run the tests under xvfb-run.
/// </summary>
public sealed class GraphicsThread : IDisposable
{
    public const int WindowWidth = 640;
    public const int WindowHeight = 360;
    public const string WindowTitle = "render tests";

    private readonly BlockingCollection<Action> work = new();
    private readonly Thread thread;
    private readonly ManualResetEventSlim ready = new();
    private Exception? startFailure;

    public GraphicsThread()
    {
        thread = new Thread(Loop) { IsBackground = true, Name = "graphics tests" };
        thread.Start();
        ready.Wait();
        if (startFailure is not null)
        {
            ExceptionDispatchInfo.Capture(startFailure).Throw();
        }
    }

    public void Run(Action action) => Run<object?>(() =>
    {
        action();
        return null;
    });

    public T Run<T>(Func<T> function)
    {
        T result = default!;
        Exception? failure = null;
        using var done = new ManualResetEventSlim();
        work.Add(() =>
        {
            try
            {
                result = function();
            }
            catch (Exception exception)
            {
                failure = exception;
            }
            finally
            {
                done.Set();
            }
        });
        done.Wait();
        if (failure is not null)
        {
            ExceptionDispatchInfo.Capture(failure).Throw();
        }

        return result;
    }

    public void Dispose()
    {
        work.CompleteAdding();
        thread.Join();
        ready.Dispose();
        work.Dispose();
    }

    private void Loop()
    {
        try
        {
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            {
                throw new InvalidOperationException("Render tests need a display: run them under xvfb-run -a -s \"-screen 0 1280x720x24\".");
            }

            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
            Raylib.InitWindow(WindowWidth, WindowHeight, WindowTitle);
            if (!Raylib.IsWindowReady())
            {
                throw new InvalidOperationException("raylib could not open a window.");
            }

            Host.Drawing.GraphicsDevice.BindToCurrentThread();
        }
        catch (Exception exception)
        {
            startFailure = exception;
            ready.Set();
            return;
        }

        ready.Set();
        foreach (var action in work.GetConsumingEnumerable())
        {
            action();
        }

        Raylib.CloseWindow();
    }
}
