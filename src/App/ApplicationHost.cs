using Host.Frames;
using Host.Preferences;
using Host.Resources;
using Host.Scene;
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

    /// <param name="resourceFolder">The resource folder; the sound effects' clips are in its "Sounds" folder.</param>
    public ApplicationHost(
        FrameLoop loop,
        SceneHost sceneHost,
        IApplicationPlatform platform,
        Func<GameModeServices, IGameModes> createGameModes,
        string resourceFolder,
        IStartupTrace? trace = null)
    {
        this.loop = loop ?? throw new ArgumentNullException(nameof(loop));
        ArgumentNullException.ThrowIfNull(sceneHost);
        ArgumentNullException.ThrowIfNull(platform);
        ArgumentNullException.ThrowIfNull(createGameModes);
        ArgumentNullException.ThrowIfNull(resourceFolder);
        Splash = new SplashPanel();
        Sounds = sceneHost.Scene.CreateNode(nameof(SoundManager))
            .AddComponent(new SoundManager(sceneHost.Audio, platform.Preferences, sceneHost.Audio.Mixer));
        SoundEffects = SoundEffectLibrary.Load(platform.Resources, PlainGameSounds.ListName, Path.Combine(resourceFolder, PlainGameSounds.ClipFolder), sceneHost.Audio);
        var scene = new ApplicationScene(
            new ResourcesNavigationScreen(Splash),
            Sounds,
            new ScreenManager(),
            Debug,
            new HapticFeedbackProvider(),
            Popups = new PopupManager(platform.Preferences),
            services => Screens = new PlainGameScreenFactory(services, SoundEffects),
            createGameModes);
        Application = new Application(scene, platform, trace);
        firstFrame = loop.AddUpdate(OnUpdate);
        loop.Lifecycle.Quitting += OnQuitting;
    }

    public Application Application { get; }

    public SplashPanel Splash { get; }

    /// <summary>The scene's sound manager, on its own node of the running scene.</summary>
    public SoundManager Sounds { get; }

    public SoundEffectLibrary SoundEffects { get; }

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
