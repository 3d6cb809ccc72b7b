using System.Collections.Concurrent;
using Host.Window;
using Raylib_cs;

namespace Support.Rendering;

/// <summary>
/// A hidden window, opened once per test assembly, for render tests. OpenGL work must stay on the thread that
/// made the context, while xunit may run tests on any thread, so every draw runs on the fixture's own thread
/// through <see cref="Invoke{T}"/>. Needs a display: run the tests under xvfb-run (./test.sh does).
/// Use it as a collection fixture of a collection that does not run in parallel.
/// </summary>
public sealed class RenderWindowFixture : IDisposable
{
    private readonly BlockingCollection<Action> work = new();
    private readonly Thread thread;
    private readonly string? openError;

    public RenderWindowFixture()
    {
        using var opened = new ManualResetEventSlim(false);
        string? error = null;
        thread = new Thread(() =>
        {
            RaylibWindow? window = null;
            try
            {
                window = RaylibWindow.TryOpen(
                    new WindowOptions { Hidden = true, Multisampling = false, Resizable = false, Title = "Tovalune render tests" },
                    Environment.GetEnvironmentVariable,
                    out error);
            }
            catch (Exception exception)
            {
                error = exception.Message;
            }
            finally
            {
                opened.Set();
            }

            if (window is null)
            {
                return;
            }

            foreach (var item in work.GetConsumingEnumerable())
            {
                item();
            }

            window.Dispose();
        })
        {
            IsBackground = true,
            Name = "Render tests",
        };
        thread.Start();
        opened.Wait();
        openError = error;
    }

    /// <summary>Runs <paramref name="draw"/> on the render thread and returns its result (or rethrows its failure).</summary>
    public T Invoke<T>(Func<T> draw)
    {
        ArgumentNullException.ThrowIfNull(draw);
        if (openError is not null)
        {
            throw new InvalidOperationException("Render tests need a display; run them under xvfb-run (./test.sh): " + openError);
        }

        T? result = default;
        Exception? failure = null;
        using var done = new ManualResetEventSlim(false);
        work.Add(() =>
        {
            try
            {
                result = draw();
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
            throw new InvalidOperationException("Drawing failed on the render thread.", failure);
        }

        return result!;
    }

    /// <summary>
    /// On the render thread: runs <paramref name="draw"/> into a fresh render texture of the given size and
    /// reads its pixels back.
    /// </summary>
    public RenderedImage Render(int width, int height, Action draw) => Invoke(() => RenderOnThisThread(width, height, draw));

    /// <summary>
    /// The same as <see cref="Render"/> for code already running on the render thread (inside <see cref="Invoke{T}"/>),
    /// so a test can load what it draws, render, and unload it in one go.
    /// </summary>
    public RenderedImage RenderOnThisThread(int width, int height, Action draw)
    {
        ArgumentNullException.ThrowIfNull(draw);
        if (Thread.CurrentThread != thread)
        {
            throw new InvalidOperationException("Call this inside Invoke, on the render thread.");
        }

        var target = Raylib.LoadRenderTexture(width, height);
        try
        {
            Raylib.BeginTextureMode(target);
            try
            {
                draw();
            }
            finally
            {
                Raylib.EndTextureMode();
            }

            var image = Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                return RenderedImage.FromImage(image);
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    public void Dispose()
    {
        work.CompleteAdding();
        thread.Join(TimeSpan.FromSeconds(10));
        work.Dispose();
    }
}
