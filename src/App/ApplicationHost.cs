/*
 * Builds everything the game's Application needs in a scene, then drives it from the frame loop.
 * The constructor does nearly all the work, and its order matters: sounds, camera and card art
 * come first because the screen and popup templates are made from them, then navigation, then the
 * Application itself. After that three loop hooks remain: OnUpdate starts the application once,
 * FollowSplash fades the screens in each frame, and OnQuitting passes the quit on. Dispose shuts
 * the application down before it removes the hooks, the nodes and the art.
 */
using System.Numerics;
using Host.Cameras;
using Host.Clipboard;
using Host.Resources;
using Host.Frames;
using Host.Logging;
using Host.Scene;
using Host.UI;
using Quorvanta.Ads.Core;
using Quorvanta.Core.Device;
using Quorvanta.UI;
using Tovalune.DevTools;
using Tovalune.Presenter;
using Tovalune.Presenter.Effects;
using Tovalune.Presenter.Looks;
using Tovalune.Presenter.Screens;
using Tovalune.Presenter.Widgets;
using Tovalune.Session.Startup;
using Tovalune.Table.Animations.Configs;
using Tovalune.Table.Art;
using Tovalune.Table.Cards;
using Tovalune.Table.Sounds;
using Tovalune.Table.View;
using Vendors.Localization;

namespace Tovalune.App;

/// <summary>
/// Places the application object in the running process: the scene objects it expects (the table's camera, the
/// card art and the game screens' templates among them), its creation, its first frame and its destruction at quit.
/// </summary>
internal sealed class ApplicationHost : IDisposable
{
    private readonly FrameLoop loop;
    public const string SoundListName = "View/Sounds";
    public const string SoundClipFolder = "Sounds";
    public const string ClickSound = "ui_click";

    /// <summary>
    /// The handles of the two loop callbacks; disposing them in Dispose takes OnUpdate and
    /// FollowSplash off the loop.
    /// </summary>
    private readonly IDisposable firstFrame;
    private readonly IDisposable splashFade;
    /// <summary>
    /// Owned here, also when the caller's buildArt made it: Dispose releases it.
    /// </summary>
    private readonly CardArtSet art;
    private readonly Node cameraNode;
    private bool started;

    /// <param name="resourceFolder">The resource folder; the sound effects' clips are in its "Sounds" folder.</param>
    /// <param name="templateAssets">The fonts and panel the built-in popups are drawn with.</param>
    /// <param name="buildArt">Paints (or reads from a cache) the card art; painted afresh when none is given.</param>
    public ApplicationHost(
        FrameLoop loop,
        SceneHost sceneHost,
        IApplicationPlatform platform,
        Func<GameModeServices, IGameModes> createGameModes,
        string resourceFolder,
        ScreenTemplateAssets templateAssets,
        IStartupTrace? trace = null,
        Func<CardArtSet>? buildArt = null)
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
        // The list is read through the platform's resources, while the clips are found by file
        // path, under "Sounds" in the resource folder.
        SoundEffects = SoundEffectLibrary.Load(platform.Resources, SoundListName, Path.Combine(resourceFolder, SoundClipFolder), sceneHost.Audio);
        Haptics = new HapticFeedbackProvider();

        // The one camera of the scene: the table's cards and every canvas are seen through it.
        cameraNode = sceneHost.Scene.CreateNode("TableCamera");
        cameraNode.LocalPosition = new Vector3(0f, 0f, -10f);
        Camera = cameraNode.AddComponent(new Camera { FieldOfView = 30f, NearClipPlane = 0.3f, FarClipPlane = 100f });
        // Painting is also the fallback when buildArt returns null. The templates below take their
        // sprites from this set, so it must exist before any of them is registered.
        art = buildArt?.Invoke() ?? new CardArt(templateAssets.Fonts, resourceFolder, CardArtStyle.Load(platform.Resources, HostLog.Current)).Build();
        // These three assignments fill only what the caller left empty, and they change the
        // caller's own object. They must stay ahead of the registrations below, which are handed
        // the same object. The panel stays null when the art has no such sprite.
        templateAssets.Panel ??= art.Sprites.TryGetValue(CardSpriteNames.PanelLarge, out var panel) ? panel : null;
        templateAssets.Sounds ??= Sounds;
        templateAssets.SoundEffects ??= SoundEffects;
        // GameScreenAssetsOf reads the art field and the Camera, Sounds, SoundEffects and Haptics
        // properties, so all of them must be assigned before this call.
        GameTemplates = new GameScreenTemplates(GameScreenAssetsOf(loop, sceneHost, platform, templateAssets));
        GameTemplates.Register(sceneHost.Scene.Templates);
        // Here and in the registrations below, a look whose record cannot be found falls back to a
        // new one with its default values. The last argument holds one ace face per suit, in the
        // order of CardArt.Suits.
        OnboardingPopupTemplates.Register(
            sceneHost.Scene.Templates,
            platform.Resources.LoadRecord<PopupLook>(PopupLook.SimplePopupResourceName) ?? new PopupLook(),
            platform.Resources.LoadRecord<PopupAnimationLook>(PopupAnimationLook.ResourceName) ?? new PopupAnimationLook(),
            templateAssets,
            [.. CardArt.Suits.Select(suit => art.Face(suit, Tovalune.Rules.Cards.Rank.Ace))]);
        SettingsPopupTemplates.Register(
            sceneHost.Scene.Templates,
            platform.Resources.LoadRecord<PopupLook>(PopupLook.SimplePopupResourceName) ?? new PopupLook(),
            platform.Resources.LoadRecord<PopupAnimationLook>(PopupAnimationLook.ResourceName) ?? new PopupAnimationLook(),
            templateAssets,
            platform.Resources.LoadRecord<AppLinks>(AppLinks.ResourceName) ?? new AppLinks());
        RoundEndPopupTemplates.Register(
            sceneHost.Scene.Templates,
            platform.Resources.LoadRecord<PopupLook>(PopupLook.SimplePopupResourceName) ?? new PopupLook(),
            platform.Resources.LoadRecord<PopupAnimationLook>(PopupAnimationLook.ResourceName) ?? new PopupAnimationLook(),
            templateAssets,
            art.Sprites.TryGetValue(CardSpriteNames.Disc, out var disc) ? disc : null,
            platform.Resources.LoadRecord<RoundEndLook>(RoundEndLook.ResourceName) ?? new RoundEndLook());
        // The serif font is looked for beside the regular one: "Fonts/DejaVuSans.ttf" leads to
        // "Fonts/DejaVuSerif-Bold.ttf". Moving the regular font to another folder therefore means
        // moving the serif font with it. The soft dot is null when the art lacks it.
        GameEndScreenTemplates.Register(
            sceneHost.Scene.Templates,
            platform.Resources.LoadRecord<PopupLook>(PopupLook.SimplePopupResourceName) ?? new PopupLook(),
            templateAssets,
            loop,
            new EndScreenArt(art.Sprites.TryGetValue(CardSpriteNames.SoftDot, out var softDot) ? softDot : null, new Host.Drawing.Text.FontFace("Serif", Path.Combine(Path.GetDirectoryName(templateAssets.Regular.Path) ?? string.Empty, "DejaVuSerif-Bold.ttf"))));

        Navigation = new ResourcesNavigationScreen(Splash) { Assets = new AssetUnloader(sceneHost.Scene, loop, templateAssets.Fonts) };
        var (root, screenManager) = NavigationRoot.Build(sceneHost.Scene, loop, Navigation, platform.Resources, templateAssets, [GameTemplates.GameScreen, GameTemplates.OnboardingGameScreen]);
        Root = root;
        ScreenManager = screenManager;
        // Hooked only after Navigation is set, because FollowSplash reads it without a null check.
        splashFade = loop.AddLateUpdate(FollowSplash);
        AdBlocker = AdBlockerLayer.Build(sceneHost.Scene);
        // Two properties are set from inside this argument list. Popups is assigned at once, as
        // the argument is evaluated; Screens is assigned only when the application calls the
        // lambda with its services.
        var applicationScene = new ApplicationScene(
            Navigation,
            Sounds,
            screenManager,
            Debug,
            Haptics,
            Popups = new PopupManager(platform.Preferences, platform.RemoteConfig),
            services => Screens = new GameScreenFactory(services),
            createGameModes);
        Application = new Application(applicationScene, platform, trace);
        // Comes before the first-frame hook, so Debug has its parent node and services by the time
        // OnFirstFrame runs.
        SetUpDebugPanel(sceneHost.Scene, platform, templateAssets);
        firstFrame = loop.AddUpdate(OnUpdate);
        loop.Lifecycle.Quitting += OnQuitting;
    }

    public Application Application { get; }

    public SplashPanel Splash { get; }

    /// <summary>The game's root navigation stack.</summary>
    public ResourcesNavigationScreen Navigation { get; }

    /// <summary>Follows the window's size and orientation for the screens.</summary>
    public ScreenManager ScreenManager { get; }

    /// <summary>The full-window canvas holding every screen.</summary>
    public Node Root { get; }

    /// <summary>The button that holds clicks off the game while a full-screen ad is up.</summary>
    public AdBlocker AdBlocker { get; }

    /// <summary>The scene's sound manager, on its own node of the running scene.</summary>
    public SoundManager Sounds { get; }

    public SoundEffectLibrary SoundEffects { get; }

    /// <summary>The shared click haptic of the screens' buttons; it plays once the application hands it its manager.</summary>
    public HapticFeedbackProvider Haptics { get; }

    /// <summary>
    /// Made by its initializer, before the constructor's body runs, so the application scene can
    /// take it while its parent and services are still to be set.
    /// </summary>
    public Debug Debug { get; } = new();

    public PopupManager Popups { get; }

    /// <summary>
    /// Null until the application calls the factory lambda given to ApplicationScene, despite the
    /// non-nullable type; don't read it in the constructor.
    /// </summary>
    public GameScreenFactory Screens { get; private set; } = null!;

    /// <summary>The templates of the normal and the tutorial game screen.</summary>
    public GameScreenTemplates GameTemplates { get; }

    /// <summary>The camera the table and the screens are seen through.</summary>
    public Camera Camera { get; }

    /// <summary>The painted card and table sprites.</summary>
    public CardArtSet Art => art;

    /// <summary>The running game's screen, or none before the first game.</summary>
    public IGameScreen? CurrentScreen => Application.Controller?.View;

    /// <summary>
    /// The application goes first, while its nodes, camera and sprites still exist, and the art
    /// goes last, once the root and camera nodes that show it are gone.
    /// </summary>
    public void Dispose()
    {
        Application.Shutdown();
        firstFrame.Dispose();
        splashFade.Dispose();
        // From here on a quit no longer reaches OnDestroy on an application that has been shut
        // down.
        loop.Lifecycle.Quitting -= OnQuitting;
        // The root may already have been destroyed by the time this runs, so it is checked first,
        // as is the camera's node below.
        if (!Root.IsDestroyed)
        {
            Root.Scene.DestroyImmediate(Root);
        }

        if (!cameraNode.IsDestroyed)
        {
            cameraNode.Scene.DestroyImmediate(cameraNode);
        }

        art.Dispose();
    }

    private void OnUpdate()
    {
        // The hook stays on the loop until Dispose, so every update after the first ends here.
        if (started)
        {
            return;
        }

        // Set before the call, so that a start that throws is not tried again on the next frame.
        started = true;
        // The result is discarded: the loop goes on with its frame and does not wait for the start
        // to finish.
        _ = Application.OnFirstFrame();
    }

    private void OnQuitting() => Application.OnDestroy();

    /// <summary>The splash lies over the screens: they show through as it fades.</summary>
    private void FollowSplash()
    {
        // Does nothing while there is no content node or it has no CanvasGroup.
        if (Navigation.Content?.GetComponent<CanvasGroup>() is { } screens)
        {
            // The two alphas add up to 1: a splash at 0.3 puts the screens at 0.7. Once the splash
            // is hidden the screens are fully opaque, whatever alpha it was left with.
            screens.Alpha = Splash.Visible ? 1f - Splash.Alpha : 1f;
        }
    }

    /// <summary>
    /// The debug panel's template, its place (its own canvas above the screens) and what it uses of the host; the
    /// application decides when it is created.
    /// </summary>
    private void SetUpDebugPanel(Scene scene, IApplicationPlatform platform, ScreenTemplateAssets templateAssets)
    {
        var clipboard = new SystemClipboard();
        var look = platform.Resources.LoadRecord<DebugPanelLook>(DebugPanelLook.ResourceName) ?? new DebugPanelLook();
        new DebugPanelTemplate(look, templateAssets) { Camera = Camera }.Register(scene.Templates);
        var links = platform.Resources.LoadRecord<AppLinks>(AppLinks.ResourceName) ?? new AppLinks();
        Debug.Parent = scene.CreateNode(nameof(Debug));
        // The log tail is fetched once, here, and is null when the current log is not a
        // SerilogHostLog, as when the game logs to the console only. The Show delegates do their
        // work when called: each rate request makes a new popup, and the three IDFA ones return a
        // completed task when no IDFAPopup is found.
        Debug.Services = new DebugPanelServices
        {
            Clipboard = clipboard,
            Time = loop.Time,
            LogTail = (HostLog.Current as SerilogHostLog)?.Tail,
            Resources = platform.Resources,
            SetAttributionDebug = on => platform.AttributionDebug = on,
            ShowRateUs = source => new RateUsPopup(platform.Preferences, platform.Dialogs, platform.Analytics, links.RatePage).Show(source),
            ShowExplainerPopup = source => IdfaPopups()?.ShowExplainerPopup(source) ?? Task.CompletedTask,
            ShowPreEmptivePopup = source => IdfaPopups()?.ShowPreEmptivePopup(source) ?? Task.CompletedTask,
            ShowNativePopup = source => IdfaPopups()?.ShowNativePopup(source) ?? Task.CompletedTask,
        };
    }

    /// <summary>
    /// Searched anew at each call, so it follows what the popup manager holds at that moment; null
    /// when no IDFAPopup is among its popups.
    /// </summary>
    private IDFAPopupsHelper? IdfaPopups() => Popups.Popups.OfType<IDFAPopup>().FirstOrDefault()?.Helper;

    private GameScreenAssets GameScreenAssetsOf(FrameLoop frames, SceneHost sceneHost, IApplicationPlatform platform, ScreenTemplateAssets templateAssets)
    {
        var resources = platform.Resources;
        // Loaded first because the card templates take their bring-to-front duration and pointer
        // hand from it; the same object then goes into the assets as Tutorial.
        var tutorial = resources.LoadRecord<TutorialLook>(TutorialLook.ResourceName) ?? new TutorialLook();
        var cards = new CardTemplates(art, templateAssets.Fonts, templateAssets.Regular) { BringToFrontDuration = tutorial.BringCardToFrontDuration, PointerHand = tutorial.PointerHand };
        // Built on the card templates above, so cards on the table get the tutorial's settings
        // too.
        var table = new TableTemplates(art, templateAssets.Fonts, templateAssets.Regular, cards, TableLayout.Load(resources), TableAnimationConfigs.Load(resources));
        var tooltips = resources.LoadRecord<TooltipLook>(TooltipLook.ResourceName) ?? new TooltipLook();
        // Passes on the sound, haptics and camera objects this host already holds rather than new
        // ones, so the game screens share them with the popups and the application.
        return new GameScreenAssets(
            templateAssets.Fonts,
            templateAssets.Regular,
            templateAssets.Bold,
            art,
            resources.LoadRecord<ViewLooks>(ViewLooks.ResourceName) ?? new ViewLooks(),
            resources.LoadRecord<GameScreenLook>(GameScreenLook.ResourceName) ?? new GameScreenLook(),
            table,
            frames,
            Camera,
            sceneHost.Physics)
        {
            TableSounds = new TableSounds(Sounds, SoundEffects),
            Haptics = Haptics,
            Sounds = Sounds,
            Click = SoundEffects.Get(ClickSound),
            Tutorial = tutorial,
            Experience = resources.LoadRecord<ExperienceLook>(ExperienceLook.ResourceName) ?? new ExperienceLook(),
            Tooltips = tooltips,
            TooltipSuits = TooltipSuitSprites.Chips(art),
            GameStart = resources.LoadRecord<Tovalune.Presenter.Animation.GameStartLook>(Tovalune.Presenter.Animation.GameStartLook.ResourceName) ?? new Tovalune.Presenter.Animation.GameStartLook(),
            SoundEffects = SoundEffects,
            Widgets = resources.LoadRecord<WidgetTimings>(WidgetTimings.ResourceName) ?? new WidgetTimings(),
            RoundEnd = resources.LoadRecord<RoundEndLook>(RoundEndLook.ResourceName) ?? new RoundEndLook(),
            Portrait = resources.LoadRecord<PortraitLook>(PortraitLook.ResourceName) ?? new PortraitLook(),
        };
    }
}
