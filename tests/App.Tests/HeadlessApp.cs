using System.Numerics;
using Host;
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
using Support.Frames;
using Tovalune.App;
using Tovalune.Presenter;
using Tovalune.Presenter.Logic;
using Tovalune.Presenter.Screens;

namespace App.Tests;

/// <summary>
/// One process's run of the real application, headless on the frame driver over a preferences file that a later
/// run can open again: its frame loop, preferences store and application. Its bots, new games' seeds and change-hand
/// picks are seeded, so the games it plays are the same in every run.
/// </summary>
internal sealed class HeadlessApp : IAppRun, IDisposable
{
    private readonly PreferencesStore preferences;
    private readonly IDisposable tweens;

    private readonly FontLibrary fonts = new();

    /// <param name="dataFolder">The data folder; the preferences file's folder when none is given.</param>
    /// <param name="surface">Where each frame draws, for a run on the render thread; none draws nothing.</param>
    /// <param name="size">The window's size in pixels; 1280 x 720 when none is given.</param>
    public HeadlessApp(string preferencesFile, string? dataFolder = null, IFrameSurface? surface = null, Vector2? size = null)
    {
        Driver = new FrameDriver(null, surface);
        WindowSize = size ?? new Vector2(1280f, 720f);
        // The platform keeps its event queue and session files in the data folder: never the user's own.
        HostServices.DataFolder = new AppDataFolder(dataFolder ?? Path.GetDirectoryName(Path.GetFullPath(preferencesFile))!);
        SDK.Analytics = new Quorvanta.Analytics.Analytics(new AnalyticsServices { Time = Driver.Clock, MillisecondsSinceStartup = () => 0 });
        preferences = new PreferencesStore(preferencesFile);
        HostServices.Preferences = preferences;
        HostServices.FrameLoop = Driver.Loop;
        var resources = new FileResourceProvider(FileResourceProvider.DefaultRootFolder);
        HostServices.Resources = resources;
        tweens = Tweening.Manager.Attach(Driver.Loop);
        Scene = new SceneHost(Driver.Loop, new Scene(), null, () => WindowSize);
        HostServices.RunningScene = Scene.Scene;
        var root = FileResourceProvider.DefaultRootFolder;
        var assets = new ScreenTemplateAssets(fonts, new FontFace("Regular", Path.Combine(root, "Fonts/DejaVuSans.ttf")), new FontFace("Bold", Path.Combine(root, "Fonts/DejaVuSans-Bold.ttf")));
        Host = ApplicationStart.Create(Driver.Loop, Scene, preferences, resources, assets, seed: Seed);
    }

    /// <summary>The seed of every generator the application's games draw from.</summary>
    public const int Seed = 1;

    public FrameDriver Driver { get; }

    /// <summary>The window's size in pixels; a change is a resize of the window, seen by the next frame.</summary>
    public Vector2 WindowSize { get; set; }

    public ApplicationHost Host { get; }

    public SceneHost Scene { get; }

    public PreferencesStore Preferences => preferences;

    /// <summary>Runs the first frames until the start-up task has finished; returns the running game's screen.</summary>
    public IGameScreen Start()
    {
        Driver.Step();
        Driver.StepUntil(Host.Application.StartTask!);
        Assert.False(Host.Splash.Visible);
        return Host.CurrentScreen ?? throw new InvalidOperationException("No game is running after the start.");
    }

    /// <summary>The running game's presenter.</summary>
    public GameViewLogic Presenter => PresenterOf(Host.CurrentScreen ?? throw new InvalidOperationException("No game is running."));

    public static GameViewLogic PresenterOf(IGameScreen screen) => screen switch
    {
        GameScreen normal => normal.GameViewLogic,
        OnboardingGameScreen tutorial => tutorial.GameViewLogic,
        _ => null,
    } ?? throw new InvalidOperationException("The screen has no presenter.");

    /// <summary>Steps frames until the condition holds, letting real network answers arrive between them.</summary>
    public void StepUntil(Func<bool> condition)
    {
        var budget = Driver.StartWait();
        while (!condition())
        {
            if (budget.IsSpent)
            {
                throw new TimeoutException($"The condition did not hold within {budget.Describe()}.");
            }

            Driver.Step();
            if (!Driver.Loop.HasScheduledWork)
            {
                Driver.Loop.Context.WaitForWork(TimeSpan.FromMilliseconds(1));
            }
        }
    }

    /// <summary>Minimises the window for the given time, then brings it back.</summary>
    public void Background(TimeSpan length)
    {
        Driver.Loop.Lifecycle.SetPaused(true);
        Driver.Step();
        Driver.Clock.Advance(length);
        Driver.Loop.Lifecycle.SetPaused(false);
        Driver.Step();
    }

    public void Quit()
    {
        Driver.Loop.Quit();
        preferences.Save();
    }

    public void Dispose()
    {
        Host.Dispose();
        Scene.Dispose();
        fonts.Dispose();
        tweens.Dispose();
    }
}
