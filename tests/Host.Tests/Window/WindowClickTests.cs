using System.Diagnostics;
using System.Numerics;
using Host.Frames;
using Host.Input;
using Host.Window;
using Raylib_cs;
using Support.Graphics;
using Support.Input;

namespace Host.Tests.Window;

/// <summary>
/// Real clicks and keys on the real window: xdotool presses and releases within a few milliseconds, inside one
/// frame at 60 frames a second, as a touchpad's tap does. Read as a state once per frame almost all were lost.
/// </summary>
[Collection(GraphicsCollection.Name)]
public sealed class WindowClickTests(GraphicsThread graphics)
{
    private const int Clicks = 5;

    // Only a bound for a failing run: a passing one ends as soon as the clicks are in.
    private static readonly TimeSpan GiveUpAfter = TimeSpan.FromSeconds(20);

    [Fact]
    public void InstantClicksAndKeysOnTheWindowAreEachReadOnceWhereTheyHappened()
    {
        var (eventsRead, phases, pointerReached, backPresses, typed) = graphics.Run(() =>
        {
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
            Raylib.SetWindowPosition(0, 0);
            Raylib.SetTargetFPS(60);
            try
            {
                return ClickAndRecord();
            }
            finally
            {
                Raylib.SetTargetFPS(0);
                Raylib.SetWindowState(ConfigFlags.HiddenWindow);
            }
        });

        Assert.True(eventsRead, "the window's button events could not be hooked");
        Assert.True(pointerReached, "the pointer never reached the window");
        var centre = $"{GraphicsThread.WindowWidth / 2},{GraphicsThread.WindowHeight / 2}";
        Assert.Equal(Enumerable.Repeat(new[] { "Began " + centre, "Ended " + centre }, Clicks).SelectMany(pair => pair), phases);
        Assert.Equal(1, backPresses);
        Assert.Equal("gin", typed);
    }

    private static (bool EventsRead, List<string> Phases, bool PointerReached, int BackPresses, string Typed) ClickAndRecord()
    {
        var source = new RaylibInputSource();
        // Installing on a window that already has the hook must not chain the hook to itself.
        Assert.True(new RaylibInputSource().DeliversButtonEvents);
        var loop = new FrameLoop(TimeProvider.System, source, new DrawingSurface());
        var phases = new List<string>();
        var backPresses = 0;
        var typed = new System.Text.StringBuilder();
        loop.AddUpdate(() =>
        {
            backPresses += loop.Input.BackPressed ? 1 : 0;
            typed.Append(loop.Input.TypedText);
            if (loop.Input.TryGetTouch(out var touch) && touch.Phase is TouchPhase.Began or TouchPhase.Ended)
            {
                phases.Add($"{touch.Phase} {touch.Position.X},{touch.Position.Y}");
            }
        });

        var centre = new Vector2(GraphicsThread.WindowWidth / 2, GraphicsThread.WindowHeight / 2);
        var started = Stopwatch.GetTimestamp();
        bool TimeLeft() => Stopwatch.GetElapsedTime(started) < GiveUpAfter;

        // The window is shown asynchronously; clicks before it is on the screen would go past it.
        var pointerReached = false;
        while (!pointerReached && TimeLeft())
        {
            var position = Raylib.GetWindowPosition();
            Assert.Null(Xdotool.MoveTo(position + centre));
            for (var frame = 0; frame < 6 && !pointerReached; frame++)
            {
                loop.RunFrame();
                pointerReached = loop.Input.PointerPosition == centre;
            }
        }

        if (!pointerReached)
        {
            return (source.DeliversButtonEvents, phases, false, backPresses, typed.ToString());
        }

        var target = Raylib.GetWindowPosition() + centre;
        var clicking = Task.Run(() => Xdotool.Click(target, Clicks, TimeSpan.FromMilliseconds(60)));
        while ((!clicking.IsCompleted || phases.Count < 2 * Clicks) && TimeLeft())
        {
            loop.RunFrame();
        }

        Assert.Null(clicking.GetAwaiter().GetResult());

        // Keys go to the window under the pointer.
        var keying = Task.Run(() => Xdotool.PressKeys("Escape") ?? Xdotool.Type("gin"));
        while ((!keying.IsCompleted || backPresses < 1 || typed.Length < 3) && TimeLeft())
        {
            loop.RunFrame();
        }

        Assert.Null(keying.GetAwaiter().GetResult());
        return (source.DeliversButtonEvents, phases, true, backPresses, typed.ToString());
    }

    private sealed class DrawingSurface : IFrameSurface
    {
        public void BeginDraw() => Raylib.BeginDrawing();

        public void EndDraw() => Raylib.EndDrawing();
    }
}
