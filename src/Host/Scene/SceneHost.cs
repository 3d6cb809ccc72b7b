using System.Numerics;
using Host.Audio;
using Host.Cameras;
using Host.Drawing;
using Host.Frames;
using Host.Physics;
using Host.UI;

namespace Host.Scene;

/// <summary>
/// Runs a scene in the frame loop: after the input poll the UI's pointer events; in the update phase the
/// physics step, the components' updates and the sounds; in the late update the components' late updates; in
/// the draw phase the canvases' layout and the scene's drawing through the main camera; at the end of the frame
/// the destructions asked for. Dispose to take it out of the loop.
/// </summary>
public sealed class SceneHost : IDisposable
{
    public const int InputOrder = 100;
    public const int PhysicsOrder = -100;
    public const int AudioOrder = 100;
    public const int DrawOrder = 100;
    public const int EndOfFrameOrder = 1000;

    private readonly FrameLoop loop;
    private readonly Func<Vector2> targetSize;
    private readonly List<IDisposable> registrations = new();
    private bool hadCamera;

    /// <param name="targetSize">The size in pixels of what the frame is drawn into (the window's); 1280 x 720 when not given.</param>
    public SceneHost(FrameLoop loop, Scene scene, AudioSystem? audio = null, Func<Vector2>? targetSize = null)
    {
        this.loop = loop ?? throw new ArgumentNullException(nameof(loop));
        Scene = scene ?? throw new ArgumentNullException(nameof(scene));
        Audio = audio ?? new AudioSystem();
        this.targetSize = targetSize ?? (() => new Vector2(1280f, 720f));
        Physics = new PhysicsWorld(scene);
        Canvases = new UISystem(scene);
        Events = new UIEventSystem(scene);
        Renderer = new SceneRenderer(scene);

        registrations.Add(loop.AddInputPoll(() => Events.Process(loop.Input), InputOrder));
        registrations.Add(loop.AddUpdate(Physics.Step, PhysicsOrder));
        registrations.Add(loop.AddUpdate(() => Scene.Update(loop.Time.DeltaTime)));
        registrations.Add(loop.AddUpdate(() => Audio.Update(loop.Time.UnscaledDeltaTime), AudioOrder));
        registrations.Add(loop.AddLateUpdate(() => Scene.LateUpdate(loop.Time.DeltaTime)));
        registrations.Add(loop.AddDraw(Draw, DrawOrder));
        registrations.Add(loop.AddEndOfFrame(Scene.EndFrame, EndOfFrameOrder));
    }

    public Scene Scene { get; }

    public PhysicsWorld Physics { get; }

    public UISystem Canvases { get; }

    public UIEventSystem Events { get; }

    public SceneRenderer Renderer { get; }

    public AudioSystem Audio { get; }

    /// <summary>The camera the scene is drawn through; none means the scene's main camera.</summary>
    public Camera? Camera { get; set; }

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }

        registrations.Clear();
    }

    /// <summary>
    /// Lays the canvases out and records the scene as the coming draw would, and tells whether it differs from what
    /// the previous call recorded; a window that reuses unchanged frames asks this before drawing.
    /// </summary>
    public bool FrameChanged()
    {
        var camera = Camera ?? Camera.Main(Scene);
        if (camera is null)
        {
            // A scene that lost its camera draws nothing from now on: that is a change once.
            var lost = hadCamera;
            hadCamera = false;
            return lost;
        }

        var size = targetSize();
        camera.PixelSize = size;
        Canvases.UpdateCanvases();
        var changed = Renderer.RecordChanged(camera, (int)size.X, (int)size.Y) || !hadCamera;
        hadCamera = true;
        return changed;
    }

    private void Draw()
    {
        var camera = Camera ?? Camera.Main(Scene);
        if (camera is null)
        {
            return;
        }

        var size = targetSize();
        camera.PixelSize = size;
        Canvases.UpdateCanvases();

        // Headless runs lay the UI out (it decides what the pointer hits) but have nothing to draw into.
        if (GraphicsDevice.IsAvailable)
        {
            Renderer.Render(camera, (int)size.X, (int)size.Y);
        }
    }
}
