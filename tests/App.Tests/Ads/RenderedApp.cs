using System.Numerics;
using Host;
using Host.Drawing.Text;
using Host.Paths;
using Host.Preferences;
using Host.Resources;
using Host.Scene;
using Host.Tweens;
using Quorvanta.Analytics;
using Quorvanta.Core;
using Quorvanta.UI;
using Raylib_cs;
using Support.Analytics;
using Support.Frames;
using Support.Rendering;
using Tovalune.App;
using Tovalune.App.Table;
using Tovalune.Presenter;
using Tovalune.Presenter.Logic;

namespace App.Tests.Ads;

/// <summary>
/// One run of the real application on the frame driver, drawn as the window draws it (the felt, then the scene
/// through the app's camera) into a render texture. Build, step and render it on the render thread. The
/// platform's facade records every event it is given.
/// </summary>
internal sealed class RenderedApp : IAppRun, IDisposable
{
    private static readonly string ResourceFolder = FileResourceProvider.DefaultRootFolder;

    private readonly PreferencesStore preferences;
    private readonly IDisposable tweens;
    private readonly FontLibrary fonts = new();
    private readonly FeltTableScene felt;
    private readonly RenderTexture2D scratch;

    public RenderedApp(string dataFolder, int width = 1280, int height = 720)
    {
        // The platform starts once per process; this run's ads must start with this run's app.
        SDK.UnitTestCleanup();
        Width = width;
        Height = height;
        scratch = Raylib.LoadRenderTexture(width, height);
        Driver = new FrameDriver(null, new Scratch(scratch));
        HostServices.DataFolder = new AppDataFolder(dataFolder);
        var facade = new Quorvanta.Analytics.Analytics(new AnalyticsServices { Time = Driver.Clock, MillisecondsSinceStartup = () => 0 });
        facade.SetTrackers([Tracker]);
        SDK.Analytics = facade;
        preferences = new PreferencesStore(Path.Combine(dataFolder, PreferencesStore.FileName));
        HostServices.Preferences = preferences;
        HostServices.FrameLoop = Driver.Loop;
        var resources = new FileResourceProvider(ResourceFolder);
        HostServices.Resources = resources;
        tweens = Tweening.Manager.Attach(Driver.Loop);
        Scene = new SceneHost(Driver.Loop, new Scene(), null, () => new Vector2(Width, Height));
        HostServices.RunningScene = Scene.Scene;
        var assets = new ScreenTemplateAssets(fonts, new FontFace("Regular", Path.Combine(ResourceFolder, AppRunner.RegularFont)), new FontFace("Bold", Path.Combine(ResourceFolder, AppRunner.BoldFont)));
        Host = ApplicationStart.Create(Driver.Loop, Scene, preferences, resources, assets, seed: HeadlessApp.Seed);

        // A first start waits up to 20 s for remote values that an offline run never gets; the ads start at once here.
        Host.Application.AdManager.MediationInitMaxDelay = 0;
        felt = new FeltTableScene(resources.LoadRecord<TableLook>(TableLook.ResourceName)!, ResourceFolder) { ShowTitle = false };
    }

    public int Width { get; }

    public int Height { get; }

    public FrameDriver Driver { get; }

    public RecordingTracker Tracker { get; } = new();

    public SceneHost Scene { get; }

    public ApplicationHost Host { get; }

    public GameViewLogic Presenter => HeadlessApp.PresenterOf(Host.CurrentScreen ?? throw new InvalidOperationException("No game is running."));

    public void Step(int frames = 1) => Driver.Step(frames);

    public void StepUntil(Func<bool> condition) => Driver.StepUntil(condition);

    /// <summary>Advances the fake clock by <paramref name="step"/> a frame until the condition holds.</summary>
    public void AdvanceUntil(Func<bool> condition, TimeSpan step, TimeSpan limit)
    {
        var waited = TimeSpan.Zero;
        while (!condition())
        {
            if (waited > limit)
            {
                throw new TimeoutException("The condition did not hold within " + limit + " of fake time.");
            }

            Driver.Clock.Advance(step);
            waited += step;
            Driver.Loop.RunFrame();
        }
    }

    /// <summary>Runs the first frames until the start-up task has finished; returns the running game's screen.</summary>
    public IGameScreen Start()
    {
        Step();
        var limit = 10_000;
        while (!Host.Application.StartTask!.IsCompleted && limit-- > 0)
        {
            Step();
        }

        Assert.True(Host.Application.StartTask.IsCompletedSuccessfully);
        return Host.CurrentScreen ?? throw new InvalidOperationException("No game is running after the start.");
    }

    /// <summary>Presses and releases the mouse at a point, with a frame between each.</summary>
    public void Click(Vector2 at)
    {
        Step();
        Driver.Input.Press(at);
        Step();
        Driver.Input.Release();
        Step(2);
    }

    public RenderedImage Render(RenderWindowFixture window) => window.RenderOnThisThread(Width, Height, () =>
    {
        felt.Draw(Width, Height);
        Scene.Canvases.UpdateCanvases();
        Scene.Renderer.Render(Host.Camera, Width, Height);
    });

    public void Dispose()
    {
        Host.Dispose();
        Scene.Dispose();
        felt.Dispose();
        fonts.Dispose();
        tweens.Dispose();
        Raylib.UnloadRenderTexture(scratch);
        preferences.Save();
        SDK.UnitTestCleanup();
    }

    /// <summary>The scene draws every frame into a target of its own, so nothing it queued is left for a render.</summary>
    private sealed class Scratch(RenderTexture2D target) : Host.Frames.IFrameSurface
    {
        public void BeginDraw() => Raylib.BeginTextureMode(target);

        public void EndDraw() => Raylib.EndTextureMode();
    }
}
