using System.Numerics;
using Host;
using Host.Drawing;
using Host.Drawing.Text;
using Host.Frames;
using Host.Paths;
using Host.Preferences;
using Host.Resources;
using Host.Scene;
using Host.Tweens;
using Quorvanta.Analytics;
using Quorvanta.Core;
using Quorvanta.UI;
using Raylib_cs;
using Tovalune.App;
using Tovalune.Presenter.Logic;
using Tovalune.Presenter.Screens;

namespace Benchmarks.Drawing;

/// <summary>
/// The whole real application at 1280 x 720 on a hidden window, its frames drawn into a render target and its time
/// moved by one frame per step, with its data in a temporary folder: the benchmarks of the game screen's frames.
/// </summary>
internal sealed class AppScreenRig : IDisposable
{
    private static readonly TimeSpan Frame = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);

    private readonly ManualClock clock = new();
    private readonly string dataFolder;
    private readonly SceneHost scene;
    private readonly FontLibrary fonts;
    private readonly IDisposable tweens;
    private readonly TargetSurface surface;

    /// <param name="prepare">Runs on the application before its first frame (its start-up and first game come later).</param>
    public AppScreenRig(string title, Action<ApplicationHost>? prepare = null)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(1280, 720, title);
        GraphicsDevice.BindToCurrentThread();
        surface = new TargetSurface(1280, 720);
        dataFolder = Directory.CreateTempSubdirectory("tovalune-bench-").FullName;
        HostServices.DataFolder = new AppDataFolder(dataFolder);
        Loop = new FrameLoop(clock, null, surface);
        HostServices.FrameLoop = Loop;
        SDK.Analytics = new Quorvanta.Analytics.Analytics(new AnalyticsServices { Time = clock, MillisecondsSinceStartup = () => 0 });
        var preferences = new PreferencesStore(Path.Combine(dataFolder, PreferencesStore.FileName));
        HostServices.Preferences = preferences;
        var resources = new FileResourceProvider(Path.Combine(AppContext.BaseDirectory, "Resources"));
        HostServices.Resources = resources;
        tweens = Tweening.Manager.Attach(Loop);
        scene = new SceneHost(Loop, new Scene(), null, () => new Vector2(1280f, 720f));
        HostServices.RunningScene = scene.Scene;
        fonts = new FontLibrary(null, AppRunner.FontAtlasBytesKept);
        var assets = new ScreenTemplateAssets(
            fonts,
            new FontFace("Regular", Path.Combine(resources.RootFolder, "Fonts/DejaVuSans.ttf")),
            new FontFace("Bold", Path.Combine(resources.RootFolder, "Fonts/DejaVuSans-Bold.ttf")));
        Host = ApplicationStart.Create(Loop, scene, preferences, resources, assets);
        Host.Application.AppData.OnboardingCompleted = true;
        prepare?.Invoke(Host);
    }

    public FrameLoop Loop { get; }

    public ApplicationHost Host { get; }

    /// <summary>The normal game screen's presenter, once it is up.</summary>
    public GameViewLogic? Presenter => Host.CurrentScreen switch
    {
        GameScreen normal => normal.GameViewLogic,
        _ => null,
    };

    /// <summary>The screen waits for the player in a round dealt and laid out.</summary>
    public bool Dealt =>
        Presenter is { } presenter
        && presenter.State is GameViewLogic.GameState.PassOrDraw or GameViewLogic.GameState.Draw
        && presenter.RoundStartAnimation is { IsCompletedSuccessfully: true };

    /// <summary>One frame: the time moves on by a sixtieth of a second and the loop runs.</summary>
    public void Step()
    {
        clock.Advance(Frame);
        Loop.RunFrame();
    }

    /// <summary>Steps frames until the condition holds; false when it still does not after the given number of frames.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (var frame = 0; frame < maxFrames && !condition(); frame++)
        {
            Step();
        }

        return condition();
    }

    public void Dispose()
    {
        Host.Dispose();
        scene.Dispose();
        fonts.Dispose();
        tweens.Dispose();
        surface.Dispose();
        Raylib.CloseWindow();
        Directory.Delete(dataFolder, true);
    }
}
