using System.Globalization;
using Raylib_cs;

namespace BareWindow;

/// <summary>
/// The yardstick of the idle game window's cost: the plainest Raylib-cs program, a 1280 x 720 window (resizable, no
/// multisampling, as the game opens it under a software driver) that clears and draws a few rectangles every frame
/// at 60 frames per second with raylib's own pacing, for <c>--frames N</c> frames (600 when not given).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var index = Array.IndexOf(args, "--frames");
        var frames = index >= 0 && index + 1 < args.Length && int.TryParse(args[index + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var given) && given > 0
            ? given
            : 600;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(1280, 720, "bare window");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("bare window: cannot open the window");
            return 2;
        }

        Raylib.SetTargetFPS(60);
        var felt = new Color(31, 107, 80, 255);
        var card = new Color(245, 240, 228, 255);
        for (var frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(felt);
            for (var i = 0; i < 4; i++)
            {
                Raylib.DrawRectangle(400 + (i * 130), 260, 110, 160, card);
            }

            Raylib.EndDrawing();
        }

        Raylib.CloseWindow();
        return 0;
    }
}
