using Host.Frames;
using Host.Preferences;
using Host.Resources;
using Host.Scene;
using Quorvanta.Ads.Core;
using Quorvanta.Core.Device;
using Quorvanta.UI;
using Tovalune.App.Screens;
using Tovalune.DevTools;
using Tovalune.Presenter;
using Tovalune.Session.Startup;
using Vendors.Localization;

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
    /// <param name="templateAssets">The fonts and panel the built-in popups are drawn with.</param>
    public ApplicationHost(
        FrameLoop loop,
        SceneHost sceneHost,
        IApplicationPlatform platform,
        Func<GameModeServices, IGameModes> createGameModes,
        string resourceFolder,
        ScreenTemplateAssets templateAssets,
        IStartupTrace? trace = null)
    {
        this.loop = loop ?? throw new ArgumentNullException(nameof(loop));
        ArgumentNullException.ThrowIfNull(sceneHost);
        ArgumentNullException.ThrowIfNull(platform);
        ArgumentNullException.ThrowIfNull(createGameModes);
        ArgumentNullException.ThrowIfNull(resourceFolder);
        ArgumentNullException.ThrowIfNull(templateAssets);
        LocalizationManager.DeviceLanguage = LanguageCode.Get;
        LocalizationManager.LoadTables(platform.Resources, LocalizationManager.DefaultLanguage);
        Splash = new SplashPanel();
        Sounds = sceneHost.Scene.CreateNode(nameof(SoundManager))
            .AddComponent(new SoundManager(sceneHost.Audio, platform.Preferences, sceneHost.Audio.Mixer));
        SoundEffects = SoundEffectLibrary.Load(platform.Resources, PlainGameSounds.ListName, Path.Combine(resourceFolder, PlainGameSounds.ClipFolder), sceneHost.Audio);
        Navigation = new ResourcesNavigationScreen(Splash);
        var (root, screens) = NavigationRoot.Build(sceneHost.Scene, loop, Navigation, platform.Resources, templateAssets);
        Root = root;
        AdBlocker = AdBlockerLayer.Build(sceneHost.Scene);
        var applicationScene = new ApplicationScene(
            Navigation,
            Sounds,
            screens,
            Debug,
            Haptics = new HapticFeedbackProvider(),
            Popups = new PopupManager(platform.Preferences, platform.RemoteConfig),
            services => Screens = new PlainGameScreenFactory(services, SoundEffects),
            createGameModes);
        Application = new Application(applicationScene, platform, trace);
        firstFrame = loop.AddUpdate(OnUpdate);
        loop.Lifecycle.Quitting += OnQuitting;
    }

    public Application Application { get; }

    public SplashPanel Splash { get; }

    /// <summary>The game's root navigation stack.</summary>
    public ResourcesNavigationScreen Navigation { get; }

    /// <summary>The full-window canvas holding every screen.</summary>
    public Node Root { get; }

    /// <summary>The button that holds clicks off the game while a full-screen ad is up.</summary>
    public AdBlocker AdBlocker { get; }

    /// <summary>The scene's sound manager, on its own node of the running scene.</summary>
    public SoundManager Sounds { get; }

    public SoundEffectLibrary SoundEffects { get; }

    /// <summary>The shared click haptic of the screens' buttons; it plays once the application hands it its manager.</summary>
    public HapticFeedbackProvider Haptics { get; }

    public Debug Debug { get; } = new();

    public PopupManager Popups { get; }

    public PlainGameScreenFactory Screens { get; private set; } = null!;

    public PlainGameScreen? CurrentScreen => Application.Controller?.View as PlainGameScreen;

    public void Dispose()
    {
        firstFrame.Dispose();
        loop.Lifecycle.Quitting -= OnQuitting;
        if (!Root.IsDestroyed)
        {
            Root.Scene.DestroyImmediate(Root);
        }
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
