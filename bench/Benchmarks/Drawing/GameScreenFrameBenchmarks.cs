using System.Numerics;
using BenchmarkDotNet.Attributes;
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
/// One frame of the whole game screen of the real application at 1280 x 720, a dealt round waiting for the
/// player: the frame loop's input poll, updates, tweens, layout, the screen's canvases and the table's 52 cards,
/// drawn into a render target on a hidden window. The main-thread CPU columns are its figures (the wall clock also
/// counts the software GL driver's threads). Needs a display: run under xvfb-run.
/// </summary>
[MemoryDiagnoser]
[MainThreadCpuColumns]
public class GameScreenFrameBenchmarks
{
    private static readonly TimeSpan Frame = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);

    private readonly ManualClock clock = new();
    private string dataFolder = null!;
    private FrameLoop loop = null!;
    private SceneHost scene = null!;
    private FontLibrary fonts = null!;
    private IDisposable? tweens;
    private ApplicationHost host = null!;
    private TargetSurface surface = null!;
    private readonly MainThreadCpuLog renderCpu = new();

    [GlobalSetup]
    public void SetUp()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(1280, 720, "game screen benchmark");
        GraphicsDevice.BindToCurrentThread();
        surface = new TargetSurface();
        dataFolder = Directory.CreateTempSubdirectory("tovalune-bench-").FullName;
        HostServices.DataFolder = new AppDataFolder(dataFolder);
        loop = new FrameLoop(clock, null, surface);
        HostServices.FrameLoop = loop;
        SDK.Analytics = new Quorvanta.Analytics.Analytics(new AnalyticsServices { Time = clock, MillisecondsSinceStartup = () => 0 });
        var preferences = new PreferencesStore(Path.Combine(dataFolder, PreferencesStore.FileName));
        HostServices.Preferences = preferences;
        var resources = new FileResourceProvider(Path.Combine(AppContext.BaseDirectory, "Resources"));
        HostServices.Resources = resources;
        tweens = Tweening.Manager.Attach(loop);
        scene = new SceneHost(loop, new Scene(), null, () => new Vector2(1280f, 720f));
        HostServices.RunningScene = scene.Scene;
        fonts = new FontLibrary();
        var assets = new ScreenTemplateAssets(
            fonts,
            new FontFace("Regular", Path.Combine(resources.RootFolder, "Fonts/DejaVuSans.ttf")),
            new FontFace("Bold", Path.Combine(resources.RootFolder, "Fonts/DejaVuSans-Bold.ttf")));
        host = ApplicationStart.Create(loop, scene, preferences, resources, assets);
        host.Application.AppData.OnboardingCompleted = true;

        // The first frames run the start-up and deal the first round; the table then waits for the player.
        for (var frame = 0; frame < 3000 && !Dealt(); frame++)
        {
            Step();
        }

        Console.WriteLine($"// Dealt: {Dealt()}, card views: {Presenter()?.GameView?.CardViews.Count ?? 0}");
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        renderCpu.Save(this, nameof(RenderFrame));
        host.Dispose();
        scene.Dispose();
        fonts.Dispose();
        tweens?.Dispose();
        surface.Dispose();
        Raylib.CloseWindow();
        Directory.Delete(dataFolder, true);
    }

    /// <summary>The whole frame of the game screen, drawn into the render target by the software GL driver.</summary>
    [Benchmark]
    public long RenderFrame()
    {
        renderCpu.Start();
        Step();
        renderCpu.Stop();

        return loop.Time.FrameCount;
    }

    private GameViewLogic? Presenter() => host.CurrentScreen switch
    {
        GameScreen normal => normal.GameViewLogic,
        _ => null,
    };

    private bool Dealt() =>
        Presenter() is { } presenter
        && presenter.State is GameViewLogic.GameState.PassOrDraw or GameViewLogic.GameState.Draw
        && presenter.RoundStartAnimation is { IsCompletedSuccessfully: true };

    private void Step()
    {
        clock.Advance(Frame);
        loop.RunFrame();
    }

    /// <summary>Time that moves only when the benchmark steps a frame, so every run deals and waits alike.</summary>
    private sealed class ManualClock : TimeProvider
    {
        private DateTimeOffset now = new(2026, 1, 1, 12, 0, 0, TimeSpan.Zero);
        private long ticks;

        public override long TimestampFrequency => TimeSpan.TicksPerSecond;

        public override DateTimeOffset GetUtcNow() => now;

        public override long GetTimestamp() => ticks;

        public void Advance(TimeSpan step)
        {
            now += step;
            ticks += step.Ticks;
        }
    }

    /// <summary>Every frame draws into one 1280 x 720 target.</summary>
    private sealed class TargetSurface : IFrameSurface, IDisposable
    {
        private readonly RenderTexture2D target = Raylib.LoadRenderTexture(1280, 720);

        public void BeginDraw() => Raylib.BeginTextureMode(target);

        public void EndDraw() => Raylib.EndTextureMode();

        public void Dispose() => Raylib.UnloadRenderTexture(target);
    }
}
