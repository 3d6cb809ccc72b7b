using Host.Frames;
using Host.Preferences;
using Host.Resources;
using Quorvanta.UI;
using Tovalune.App.Screens;
using Tovalune.DevTools;
using Tovalune.Presenter;
using Tovalune.Session.Startup;

namespace Tovalune.App;

/// <summary>
/// Places the application object in the running process: the scene objects it expects, its creation, its first
/// frame and its destruction at quit.
/// </summary>
internal sealed class ApplicationHost : IDisposable
{
    private readonly FrameLoop loop;
    private readonly IDisposable firstFrame;
    private bool started;

    public ApplicationHost(FrameLoop loop, IApplicationPlatform platform, Func<GameModeServices, IGameModes> createGameModes, IStartupTrace? trace = null)
    {
        this.loop = loop ?? throw new ArgumentNullException(nameof(loop));
        ArgumentNullException.ThrowIfNull(platform);
        ArgumentNullException.ThrowIfNull(createGameModes);
        Splash = new SplashPanel();
        var scene = new ApplicationScene(
            new ResourcesNavigationScreen(Splash),
            new SoundManager(),
            new ScreenManager(),
            Debug,
            new HapticFeedbackProvider(),
            Popups = new PopupManager(platform.Preferences),
            services => Screens = new PlainGameScreenFactory(services),
            createGameModes);
        Application = new Application(scene, platform, trace);
        firstFrame = loop.AddUpdate(OnUpdate);
        loop.Lifecycle.Quitting += OnQuitting;
    }

    public Application Application { get; }

    public SplashPanel Splash { get; }

    public Debug Debug { get; } = new();

    public PopupManager Popups { get; }

    public PlainGameScreenFactory Screens { get; private set; } = null!;

    public PlainGameScreen? CurrentScreen => Application.Controller?.View as PlainGameScreen;

    public void Dispose()
    {
        firstFrame.Dispose();
        loop.Lifecycle.Quitting -= OnQuitting;
    }

    private void OnUpdate()
    {
        if (started)
        {
            return;
        }

        started = true;
        _ = Application.OnFirstFrame();
    }

    private void OnQuitting() => Application.OnDestroy();
}
