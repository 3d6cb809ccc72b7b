using System.Globalization;
using System.Numerics;
using Host;
using Host.Audio;
using Host.Diagnostics;
using Host.Drawing.Text;
using Host.Frames;
using Host.Inference;
using Host.Launch;
using Host.Logging;
using Host.Paths;
using Host.Preferences;
using Host.Resources;
using Host.Scene;
using Host.Threading;
using Host.Tweens;
using Host.Window;
using Quorvanta.UI;
using Raylib_cs;
using Tovalune.App.Table;
using Tovalune.Presenter.Looks;
using Tovalune.Table.Art;

namespace Tovalune.App;

/// <summary>
/// Starts the host from the command line: the app data folder, the log, the preferences and the resources,
/// then runs the frame loop in the window (or headless with "--headless"), and shuts everything down in order.
/// "--frames N" stops after N frames.
/// </summary>
internal sealed class AppRunner
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitNoDisplay = 2;

    /// <summary>Another run of the game holds the data folder.</summary>
    public const int ExitDataFolderInUse = 3;

    /// <summary>The data folder cannot be made or written.</summary>
    public const int ExitDataFolderUnusable = 4;

    /// <summary>How long the way out waits for native work on other threads (see <see cref="NativeWork"/>).</summary>
    public static readonly TimeSpan NativeWorkWait = TimeSpan.FromSeconds(10);

    public const string RegularFont = "Fonts/DejaVuSans.ttf";
    public const string BoldFont = "Fonts/DejaVuSans-Bold.ttf";

    /// <summary>
    /// The glyph images of unused font atlases kept for screens that open again (every atlas of a game's screens, about
    /// 37 MiB, fits): rasterising a screen's large titles again made the frame it opened in take 15 to 25 ms.
    /// </summary>
    public const long FontAtlasBytesKept = 48L << 20;

    private readonly Func<string, string?> getEnvironmentVariable;
    private readonly TextWriter errorOutput;
    private readonly string resourceFolder;

    public AppRunner(Func<string, string?> getEnvironmentVariable, TextWriter errorOutput, string? resourceFolder = null)
    {
        this.getEnvironmentVariable = getEnvironmentVariable ?? throw new ArgumentNullException(nameof(getEnvironmentVariable));
        this.errorOutput = errorOutput ?? throw new ArgumentNullException(nameof(errorOutput));
        this.resourceFolder = resourceFolder ?? FileResourceProvider.DefaultRootFolder;
    }

    /// <summary>
    /// Whether the methods this start compiles are recorded in the data folder's cache, and those an earlier start
    /// recorded are compiled ahead on a background thread while the window opens. The game's own process sets it;
    /// runs inside a test process leave it off.
    /// </summary>
    public bool CompileStartupAhead { get; init; }

    public int Run(IReadOnlyList<string> args)
    {
        var arguments = new LaunchArguments(args);
        var headless = arguments.Has("headless");
        if (!TryReadFrameLimit(arguments, out var maxFrames))
        {
            errorOutput.WriteLine("tovalune: --frames needs a positive whole number");
            return ExitFailure;
        }

        // Checked before anything else: the graphics library must never be called without a display.
        var missingDisplay = headless ? null : DisplayProbe.MissingDisplayReason(getEnvironmentVariable);
        if (missingDisplay is not null)
        {
            errorOutput.WriteLine("tovalune: cannot open the game window: " + missingDisplay + "; run it in a desktop session, or use --headless");
            return ExitNoDisplay;
        }

        // From here on a termination signal takes the quit path, also while the window opens, before the loop runs.
        using var quitSignals = new QuitSignals();
        var dataFolder = AppDataFolder.Resolve(arguments.Get(AppDataFolder.ArgumentName), getEnvironmentVariable);
        // The lock comes before anything else in the folder is read or written: a second run on it leaves the first
        // run's files alone.
        using var folderLock = TryLock(dataFolder, out var unusable);
        if (folderLock is null)
        {
            if (unusable is null)
            {
                errorOutput.WriteLine("tovalune: the game is already running with the data folder " + dataFolder.Path + "; close it first, or use another --data-dir");
                return ExitDataFolderInUse;
            }

            errorOutput.WriteLine("tovalune: cannot use the data folder " + dataFolder.Path + ": " + unusable + "; choose another with --data-dir");
            return ExitDataFolderUnusable;
        }

        using var log = OpenLog(dataFolder);
        HostLog.Install(log is null ? new ConsoleHostLog() : log);
        if (CompileStartupAhead)
        {
            StartupCompilation.Start(dataFolder.Combine("Cache"));
        }

        try
        {
            return RunInstalled(arguments, dataFolder, headless, maxFrames, quitSignals);
        }
        catch (Exception exception)
        {
            HostLog.Exception(exception, "The game stopped on an unexpected error");
            errorOutput.WriteLine("tovalune: stopped on an unexpected error: " + exception.Message + (log is null ? string.Empty : " (details in " + dataFolder.LogFolder + ")"));
            return ExitFailure;
        }
        finally
        {
            // Loaded bundles belong to the process, as in the engine, which releases them at quit; a run that ends
            // releases them too, so a later run in the same process (the tests make several) loads its own afresh.
            Quorvanta.Core.SDK.AssetBundles.UnloadAllAssetBundles();

            // A native library torn down at exit under a thread still inside it kills the process ("pure virtual
            // method called", a segmentation fault): whatever way the run ended, such work ends first.
            if (!NativeWork.WaitForAll(NativeWorkWait))
            {
                HostLog.Warning("Native work was still running " + NativeWorkWait.TotalSeconds.ToString(CultureInfo.InvariantCulture) + " s after the game stopped");
            }

            HostLog.Install(new ConsoleHostLog());
        }
    }

    private int RunInstalled(LaunchArguments arguments, AppDataFolder dataFolder, bool headless, long maxFrames, QuitSignals quitSignals)
    {
        HostServices.Arguments = arguments;
        HostServices.DataFolder = dataFolder;
        var resources = new FileResourceProvider(resourceFolder);
        HostServices.Resources = resources;

        // The records the start-up reads on the main thread are read while the window opens.
        resources.ReadAhead(StartupRecords);

        var preferences = new PreferencesStore(dataFolder.Combine(PreferencesStore.FileName));
        HostServices.Preferences = preferences;
        HostLog.Info("Tovalune starting; data folder " + dataFolder.Path + (headless ? " (headless)" : string.Empty));

        // The learned-model bot's runtime loads its native library while the window opens and the application starts.
        _ = NativeWork.Run(OnnxInferenceRuntime.Prepare);

        if (headless)
        {
            var headlessLoop = new FrameLoop();
            HostServices.FrameLoop = headlessLoop;
            quitSignals.Follow(headlessLoop);
            using var headlessAutosave = new PreferencesAutosave(preferences, headlessLoop);
            using var headlessTweens = Tweening.Manager.Attach(headlessLoop);
            using var headlessScene = new SceneHost(headlessLoop, new Scene());
            HostServices.RunningScene = headlessScene.Scene;
            using var headlessFonts = new FontLibrary(null, FontAtlasBytesKept);
            using var headlessApplication = ApplicationStart.Create(headlessLoop, headlessScene, preferences, resources, TemplateAssets(headlessFonts));
            var headlessFrames = new HeadlessRunner(headlessLoop).Run(maxFrames);
            HostLog.Info("Tovalune stopped after " + headlessFrames.ToString(CultureInfo.InvariantCulture) + " frames");
            return ExitOk;
        }

        // The card art drawn at an earlier start is read while the window opens and the application starts.
        using var artCache = new CardArtCache(dataFolder.Combine("Cache", CardArtCache.FileName));
        artCache.StartLoading(() => CardArtStyle.Load(resources, HostLog.Current), resourceFolder);

        // A software driver fills every sample on the processor: there multisampling costs more than it shows.
        var softwareExpected = GraphicsDriver.IsSoftwareExpected(getEnvironmentVariable);
        var window = RaylibWindow.TryOpen(new WindowOptions { Multisampling = !softwareExpected }, getEnvironmentVariable, out var error);
        if (window is null)
        {
            HostLog.Error("Cannot open the game window: " + error);
            errorOutput.WriteLine("tovalune: cannot open the game window: " + error);
            return ExitNoDisplay;
        }

        using (window)
        {
            var renderer = GraphicsDriver.CurrentRenderer();
            var software = renderer is null ? softwareExpected : GraphicsDriver.IsSoftwareRenderer(renderer);
            HostLog.Info("OpenGL renderer: " + (renderer ?? "unknown") + (software ? " (software: no multisampling, unchanged frames not presented)" : string.Empty));
            var look = resources.LoadRecord<TableLook>(TableLook.ResourceName) ?? new TableLook();
            using var table = new FeltTableScene(look, resourceFolder);

            // The splash (the felt and the title) goes on screen at once, before the heavier start-up work.
            window.BeginDraw();
            table.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            window.EndDraw();
            HostLog.Info("First frame drawn " + LaunchClock.ElapsedText + " after launch");

            var loop = new FrameLoop(TimeProvider.System, new RaylibInputSource());
            HostServices.FrameLoop = loop;
            quitSignals.Follow(loop);
            using var autosave = new PreferencesAutosave(preferences, loop);
            using var tweens = Tweening.Manager.Attach(loop);
            using var deviceBridges = new DesktopDeviceBridges(loop);
            using var audio = new AudioSystem(RaylibAudioBackend.OpenOrSilent());
            using var scene = new SceneHost(loop, new Scene(), audio, () => new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
            HostServices.RunningScene = scene.Scene;
            using var fonts = new FontLibrary(null, FontAtlasBytesKept);
            var templateAssets = TemplateAssets(fonts);
            var device = (renderer ?? "unknown renderer") + " / " + (GraphicsDriver.CurrentVersion() ?? "unknown version");
            using var application = ApplicationStart.Create(loop, scene, preferences, resources, templateAssets, null, () =>
            {
                var art = new CardArt(fonts, resourceFolder, artCache.Style).Build(artCache, device, HostLog.Current);
                HostLog.Info("Card art ready " + LaunchClock.ElapsedText + " after launch");
                return art;
            });
            var roundShown = false;
            using var titleUpdate = loop.AddLateUpdate(() =>
            {
                table.ShowTitle = application.CurrentScreen is null || application.Splash.Visible;
                if (!roundShown && application.CurrentScreen is not null && !application.Splash.Visible)
                {
                    roundShown = true;
                    HostLog.Info("Game screen shown " + LaunchClock.ElapsedText + " after launch");
                }
            });
            using var drawing = loop.AddDraw(() => table.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
            if (software)
            {
                var lastTable = (Width: 0, Height: 0, Title: false, Dialog: -1L);
                window.SkipUnchangedFrames(() =>
                {
                    // Everything this frame draws: the felt and its title, the scene, and a native dialog over them.
                    // Whatever else comes to draw in the draw phase must be added here, or it would not show.
                    var tableNow = (Width: Raylib.GetScreenWidth(), Height: Raylib.GetScreenHeight(), Title: table.ShowTitle, Dialog: deviceBridges.Dialogs.DrawnVersion);
                    var changed = scene.FrameChanged() | tableNow != lastTable;
                    lastTable = tableNow;
                    return changed;
                });
            }

            var frames = new WindowRunner(loop, window).Run(maxFrames);
            HostLog.Info("Tovalune stopped after " + frames.ToString(CultureInfo.InvariantCulture) + " frames");
        }

        return ExitOk;
    }

    /// <summary>
    /// The folder made when missing and locked for this run; none when another run holds it (then
    /// <paramref name="unusable"/> is none) or when the folder cannot be made or written (then it says why).
    /// </summary>
    private static DataFolderLock? TryLock(AppDataFolder dataFolder, out string? unusable)
    {
        unusable = null;
        try
        {
            dataFolder.EnsureExists();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            unusable = "it cannot be made (" + exception.Message + ")";
            return null;
        }

        DataFolderLock? folderLock;
        try
        {
            folderLock = DataFolderLock.TryAcquire(dataFolder);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            unusable = "nothing can be written in it (" + exception.Message + ")";
            return null;
        }

        if (folderLock is not null && !dataFolder.CanWrite(out var problem))
        {
            folderLock.Dispose();
            unusable = "nothing can be written in it (" + problem + ")";
            return null;
        }

        return folderLock;
    }

    /// <summary>The log with its files in the folder's "Logs"; none, said on one line, when they cannot be made there: the game plays with its log on the console.</summary>
    private SerilogHostLog? OpenLog(AppDataFolder dataFolder)
    {
        try
        {
            return new SerilogHostLog(dataFolder.LogFolder);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            errorOutput.WriteLine("tovalune: no log file: " + dataFolder.LogFolder + " cannot be made (" + exception.Message + "); the log goes to the console only");
            return null;
        }
    }

    /// <summary>The records the start-up reads, in the order it reads them.</summary>
    private static RecordRequest[] StartupRecords =>
    [
        RecordRequest.Of<TableLook>(TableLook.ResourceName),
        RecordRequest.Of<Vendors.AppLovin.MaxSimulationSettings>(Vendors.AppLovin.MaxSimulationSettings.ResourceName),
        RecordRequest.Of<Vendors.TestAds.TestAdsLook>(Vendors.TestAds.TestAdsLook.ResourceName),
        RecordRequest.Of<Ads.HouseAdsLook>(Ads.HouseAdsLook.ResourceName),
        RecordRequest.Of<Ads.AdsDebugScreenLook>(Ads.AdsDebugScreenLook.ResourceName),
        RecordRequest.Of<SoundEffectList>(ApplicationHost.SoundListName),
        RecordRequest.Of<Tovalune.Table.View.TableLayout>(Tovalune.Table.View.TableLayout.ResourceName),
        RecordRequest.Of<Tovalune.Table.Animations.Configs.TableAnimationConfigs>(Tovalune.Table.Animations.Configs.TableAnimationConfigs.ResourceName),
        RecordRequest.Of<ViewLooks>(ViewLooks.ResourceName),
        RecordRequest.Of<Tovalune.Presenter.Screens.GameScreenLook>(Tovalune.Presenter.Screens.GameScreenLook.ResourceName),
        RecordRequest.Of<Tovalune.Presenter.Widgets.TooltipLook>(Tovalune.Presenter.Widgets.TooltipLook.ResourceName),
        RecordRequest.Of<Tovalune.Presenter.Effects.WidgetTimings>(Tovalune.Presenter.Effects.WidgetTimings.ResourceName),
        RecordRequest.Of<Tovalune.Presenter.Screens.RoundEndLook>(Tovalune.Presenter.Screens.RoundEndLook.ResourceName),
        RecordRequest.Of<Tovalune.Presenter.Screens.PortraitLook>(Tovalune.Presenter.Screens.PortraitLook.ResourceName),
        RecordRequest.Of<PopupLook>(PopupLook.SimplePopupResourceName),
        RecordRequest.Of<Tovalune.Presenter.PopupAnimationLook>(Tovalune.Presenter.PopupAnimationLook.ResourceName),
        RecordRequest.Of<Tovalune.Presenter.ScreenTemplateNamesContainer>(Tovalune.Presenter.ScreenTemplateNamesContainer.ResourceName),
        RecordRequest.Of<Quorvanta.Analytics.AppsFlyerConfig>(Quorvanta.Analytics.AppsFlyerConfig.ResourceName),
        RecordRequest.Of<Quorvanta.Analytics.AdjustConfig>(Quorvanta.Analytics.AdjustConfig.ResourceName),
        RecordRequest.Of<Quorvanta.Core.PushNotifications.PushNotificationsConfig>(Quorvanta.Core.PushNotifications.PushNotificationsConfig.ResourceName),
        RecordRequest.Of<Quorvanta.Core.AssetBundles.AssetBundleConfig>(Quorvanta.Core.AssetBundles.AssetBundleManager.DefaultConfigResourceName),
        RecordRequest.Of<Quorvanta.LiveOps.LiveOpsConfig>(Quorvanta.LiveOps.LiveOpsConfig.ResourceName),
    ];

    /// <summary>The fonts of the screens and popups.</summary>
    private ScreenTemplateAssets TemplateAssets(FontLibrary fonts) =>
        new(fonts, new FontFace("Regular", Path.Combine(resourceFolder, RegularFont)), new FontFace("Bold", Path.Combine(resourceFolder, BoldFont)));

    private static bool TryReadFrameLimit(LaunchArguments arguments, out long maxFrames)
    {
        maxFrames = long.MaxValue;
        var text = arguments.Get("frames");
        if (text is null)
        {
            return true;
        }

        return long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out maxFrames) && maxFrames > 0;
    }
}
