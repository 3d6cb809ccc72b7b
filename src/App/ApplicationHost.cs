using Host.Frames;
using Host.Preferences;
using Host.Resources;
using Host.Scene;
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

    public ApplicationHost(
        FrameLoop loop,
        IApplicationPlatform platform,
        Func<GameModeServices, IGameModes> createGameModes,
        Scene scene,
        IResourceProvider resources,
        ScreenTemplateAssets templateAssets,
        IStartupTrace? trace = null)
    {
        this.loop = loop ?? throw new ArgumentNullException(nameof(loop));
        ArgumentNullException.ThrowIfNull(platform);
        ArgumentNullException.ThrowIfNull(createGameModes);
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(resources);
        LocalizationManager.DeviceLanguage = LanguageCode.Get;
        LocalizationManager.LoadTables(resources, LocalizationManager.DefaultLanguage);
        Splash = new SplashPanel();
        Navigation = new ResourcesNavigationScreen(Splash);
        var (root, screens) = NavigationRoot.Build(scene, loop, Navigation, resources, templateAssets);
        Root = root;
        var applicationScene = new ApplicationScene(
            Navigation,
            new SoundManager(),
            screens,
            Debug,
            new HapticFeedbackProvider(),
            Popups = new PopupManager(platform.Preferences),
            services => Screens = new PlainGameScreenFactory(services),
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
