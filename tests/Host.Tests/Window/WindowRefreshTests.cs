using System.Diagnostics;
using Host.Window;
using Raylib_cs;
using Support.Graphics;
using Support.Input;

namespace Host.Tests.Window;

/// <summary>
/// A window that presents nothing while nothing changes must hear when the system asks it for its picture again, or
/// it stays blank (or shows what covered it) until something moves. The real window, taken off the screen and put back.
/// </summary>
[Collection(GraphicsCollection.Name)]
public sealed class WindowRefreshTests(GraphicsThread graphics)
{
    private static readonly TimeSpan GiveUpAfter = TimeSpan.FromSeconds(10);

    [Fact]
    public void The_system_asking_for_the_windows_picture_again_is_heard_once_each_time()
    {
        var (settled, heard, onceOnly, remapFailure) = graphics.Run<(bool, bool, bool, string?)>(() =>
        {
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
            try
            {
                Assert.True(GlfwWindowRefreshHook.TryInstall(out var failure), failure);

                // Installing on the same window again must not chain the hook to itself.
                Assert.True(GlfwWindowRefreshHook.TryInstall(out _));
                Poll(TimeSpan.FromMilliseconds(300));
                GlfwWindowRefreshHook.TakeRequest();
                Poll(TimeSpan.FromMilliseconds(200));
                var settled = !GlfwWindowRefreshHook.TakeRequest();

                var remapFailure = Xdotool.Remap(GraphicsThread.WindowTitle);
                var started = Stopwatch.GetTimestamp();
                var heard = false;
                while (!heard && Stopwatch.GetElapsedTime(started) < GiveUpAfter)
                {
                    Poll(TimeSpan.FromMilliseconds(20));
                    heard = GlfwWindowRefreshHook.TakeRequest();
                }

                Poll(TimeSpan.FromMilliseconds(200));
                return (settled, heard, !GlfwWindowRefreshHook.TakeRequest(), remapFailure);
            }
            finally
            {
                Raylib.SetWindowState(ConfigFlags.HiddenWindow);
            }
        });

        Assert.Null(remapFailure);
        Assert.True(settled, "a request was heard while nothing happened to the window");
        Assert.True(heard, "the window was put back on the screen and no request was heard");
        Assert.True(onceOnly, "a request was heard again after it was taken");
    }

    private static void Poll(TimeSpan duration)
    {
        var started = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(started) < duration)
        {
            Raylib.PollInputEvents();
            Thread.Sleep(TimeSpan.FromMilliseconds(10));
        }
    }
}
