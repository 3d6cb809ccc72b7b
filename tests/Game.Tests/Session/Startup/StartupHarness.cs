/*
 * Builds an Application over fakes that share one trace, so a test can assert the order of steps
 * across all of them. The constructor creates the fakes, lets the test adjust them, then composes
 * the scene and the application. Screens and ModeServices are filled in by the factory callbacks
 * handed to the scene.
 */
using Quorvanta.UI;
using Tovalune.DevTools;
using Tovalune.Presenter;
using Tovalune.Session.Startup;

namespace Game.Tests.Session.Startup;

/// <summary>An application composed over fakes that all write to one trace.</summary>
internal sealed class StartupHarness : IDisposable
{
    public StartupHarness(Action<StartupHarness>? arrange = null, Host.Preferences.IPreferencesStore? preferences = null)
    {
        Platform = new FakeApplicationPlatform(Trace, preferences);
        Modes = new FakeGameModes(Trace);
        Popups = new FakePopups(Trace);
        Splash = new FakeSplash(Trace);
        Navigation = new ResourcesNavigationScreen(Splash);
        Debug = new TracingDebugPanel(Trace);
        // Runs while the fakes exist but nothing is composed yet, which is the time to set
        // failures or a save. Application, Screens and ModeServices are still null here.
        arrange?.Invoke(this);
        var scene = new ApplicationScene(
            Navigation,
            new SoundManager(new Host.Audio.AudioSystem(), Platform.Preferences, null),
            new ScreenManager(),
            Debug,
            HapticProvider,
            Popups,
            services => Screens = new FakeGameScreens(Trace, services),
            services =>
            {
                ModeServices = services;
                return Modes;
            });
        Application = new Application(scene, Platform, Trace);
    }

    /// <summary>
    /// Property initializers run before the constructor body, so the trace is ready when the fakes
    /// receive it.
    /// </summary>
    public RecordingTrace Trace { get; } = new();

    public FakeApplicationPlatform Platform { get; }

    public FakeGameModes Modes { get; }

    public FakePopups Popups { get; }

    public FakeSplash Splash { get; }

    public ResourcesNavigationScreen Navigation { get; }

    public TracingDebugPanel Debug { get; }

    public HapticFeedbackProvider HapticProvider { get; } = new();

    /// <summary>
    /// Null until the scene's screen factory is invoked; another invocation would replace it.
    /// </summary>
    public FakeGameScreens Screens { get; private set; } = null!;

    public GameModeServices ModeServices { get; private set; } = null!;

    public Application Application { get; }

    /// <summary>The trace from the first step of the start-up task on.</summary>
    public List<string> StartSteps(int from) => Trace.Steps.Skip(from).ToList();

    public void Dispose()
    {
        Platform.Dispose();
        Debug.Dispose();
    }
}
