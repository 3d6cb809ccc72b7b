/*
 * Checks click handling end to end by driving a real window with synthetic mouse clicks. Main
 * builds the scene, then an update callback run by the frame loop starts the clicking on a worker
 * task, waits for it to finish and asks the loop to quit. The button's handler and the final
 * report share one local counter. Exit code 2 means the window or the clicking failed, 1 means the
 * count differed.
 */
using System.Globalization;
using System.Numerics;
using Host.Cameras;
using Host.Drawing;
using Host.Frames;
using Host.Scene;
using Host.UI;
using Host.Window;
using Raylib_cs;
using Support.Input;

namespace TapCheck;

/// <summary>
/// Opens the game's window with one button drawn and wired as the table's buttons are (the host's window input,
/// its UI events, a button's click), clicks it with xdotool, instant clicks at a fixed spacing, and prints how
/// many clicks the button acted on. Exits 0 when every click counted. Needs a display and xdotool.
/// </summary>
public static class Program
{
    private const int FramesBeforeFirstClick = 30;
    /// <summary>
    /// Counted from the completion of the clicking task, so a last click still waiting in the input
    /// queue gets frames in which to be read.
    /// </summary>
    private const int FramesAfterLastClick = 30;

    public static int Main(string[] args)
    {
        var clicks = ReadOption(args, "--clicks", 20);
        var spacing = TimeSpan.FromMilliseconds(ReadOption(args, "--spacing-ms", 1000));
        var window = RaylibWindow.TryOpen(new WindowOptions { Title = "Tovalune tap check", Resizable = false }, Environment.GetEnvironmentVariable, out var error);
        if (window is null)
        {
            Console.Error.WriteLine("tapcheck: cannot open the window: " + error);
            return 2;
        }

        using (window)
        {
            var loop = new FrameLoop(TimeProvider.System, new RaylibInputSource());
            using var scene = new SceneHost(loop, new Scene(), null, () => new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
            var taps = 0;
            AddButton(scene.Scene, () => taps++);

            // As in the game under a software driver: frames with nothing new are not presented, input is read anyway.
            window.SkipUnchangedFrames(scene.FrameChanged);

            // Null until the clicks are started. The callback assigns it once, which keeps later
            // frames from starting a second series.
            Task<string?>? clicking = null;
            var framesSinceLastClick = 0;
            using var watch = loop.AddUpdate(() =>
            {
                if (clicking is null)
                {
                    if (loop.Time.FrameCount >= FramesBeforeFirstClick)
                    {
                        var position = Raylib.GetWindowPosition();
                        // The window's position is added because the click point is in screen
                        // coordinates: a 1280 x 720 window at (100, 50) gives (740, 410).
                        var target = new Vector2(position.X + (Raylib.GetScreenWidth() / 2f), position.Y + (Raylib.GetScreenHeight() / 2f));
                        // Runs off the loop's thread because the clicker sleeps between clicks,
                        // and frames must go on reading input meanwhile.
                        clicking = Task.Run(() => Xdotool.Click(target, clicks, spacing));
                    }

                    return;
                }

                // The short-circuit keeps the counter at zero while clicks are still being sent.
                if (clicking.IsCompleted && ++framesSinceLastClick >= FramesAfterLastClick)
                {
                    loop.Lifecycle.RequestQuit();
                }
            });
            new WindowRunner(loop, window).Run();

            // If the loop ended early, this waits for the remaining clicks; if clicking never
            // began, there is no failure and the count stays 0.
            var failure = clicking?.GetAwaiter().GetResult();
            if (failure is not null)
            {
                Console.Error.WriteLine("tapcheck: " + failure);
                return 2;
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{taps} of {clicks} clicks registered as taps"));
            // Extra taps fail the check just as missing ones do.
            return taps == clicks ? 0 : 1;
        }
    }

    private static void AddButton(Scene scene, Action clicked)
    {
        var cameraNode = scene.CreateNode("camera");
        cameraNode.LocalPosition = new Vector3(0f, 0f, -10f);
        var camera = cameraNode.AddComponent(new Camera { FieldOfView = 30f, NearClipPlane = 0.3f, FarClipPlane = 100f });
        var root = scene.CreateNode("canvas");
        root.AddComponent(new RectTransform());
        root.AddComponent(new CanvasScaler { ReferenceResolution = new Vector2(1280f, 720f), MatchWidthOrHeight = 0.5f });
        root.AddComponent(new UIRaycaster());
        root.AddComponent(new Canvas { WorldCamera = camera });
        var buttonNode = scene.CreateNode("button", root);
        var rect = buttonNode.AddComponent(new RectTransform());
        // Both anchors sit at the canvas centre, where Main aims the clicks; moving the button
        // means moving the target too.
        rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        rect.SizeDelta = new Vector2(300f, 120f);
        var image = buttonNode.AddComponent(new UIImage { Colour = Colour.FromHex("#2E7D50") });
        var button = buttonNode.AddComponent(new UIButton { TargetGraphic = image });
        button.Clicked += clicked;
    }

    private static int ReadOption(string[] args, string name, int fallback)
    {
        var index = Array.IndexOf(args, name);
        // NumberStyles.None admits digits only, so "-5", "+5" and " 5" give the fallback, as do
        // "0", overflow and a missing value.
        return index >= 0 && index + 1 < args.Length && int.TryParse(args[index + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value > 0
            ? value
            : fallback;
    }
}
