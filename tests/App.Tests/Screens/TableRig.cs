using System.Numerics;
using Host.Frames;
using Host.Resources;
using Host.Scene;
using Host.UI;
using Quorvanta.Core;
using Raylib_cs;
using Support.Files;
using Support.Rendering;
using Tovalune.App.Table;
using Tovalune.Presenter;
using Tovalune.Presenter.Logic;
using Tovalune.Presenter.Screens;
using Tovalune.Table.Art;
using RulesGame = Tovalune.Rules.Framework.Game;

namespace App.Tests.Screens;

/// <summary>
/// The real application in a window of a given size on the frame driver's fake clock, for render tests (build it on
/// the render thread): its scene draws every frame into a target of its own, and a render draws the felt and the
/// scene through the app's camera. The tutorial is taken as done, so a fresh start deals a normal game; a given
/// game replaces it.
/// </summary>
internal sealed class TableRig : IDisposable
{
    private readonly TemporaryFolder? ownFolder;
    private readonly FeltTableScene felt;
    private readonly ScratchSurface surface;

    /// <param name="dataFolder">The data folder, kept by the caller for a later run; a temporary one when none is given.</param>
    /// <param name="skipTutorial">Starts as a fresh install and skips the tutorial on its welcome popup by a tap.</param>
    /// <param name="tutorial">Starts as a fresh install that watches the tutorial: the rig stands at its first forced move.</param>
    /// <param name="waitForTurn">Lets the frames run until the screen asks for a move; without, the rig stops right after the start-up.</param>
    public TableRig(int width, int height, RulesGame? game = null, Action<HeadlessApp>? beforeStart = null, string? dataFolder = null, bool skipTutorial = false, bool waitForTurn = true, bool tutorial = false)
    {
        SDK.UnitTestCleanup();
        if (dataFolder is null)
        {
            ownFolder = new TemporaryFolder();
            dataFolder = ownFolder.Path;
        }

        Width = width;
        Height = height;
        surface = new ScratchSurface(width, height);
        var resources = new FileResourceProvider(FileResourceProvider.DefaultRootFolder);
        felt = new FeltTableScene(resources.LoadRecord<TableLook>(TableLook.ResourceName)!, FileResourceProvider.DefaultRootFolder) { ShowTitle = false };
        App = new HeadlessApp(Path.Combine(dataFolder, global::Host.Preferences.PreferencesStore.FileName), dataFolder, surface, new Vector2(width, height));
        App.Host.Application.AppData.OnboardingCompleted |= !skipTutorial && !tutorial;
        Device.ScreenWidth = width;
        Device.ScreenHeight = height;
        App.Host.ScreenManager.Device = () => Device;
        beforeStart?.Invoke(App);
        App.Start();
        if (game is not null)
        {
            App.Driver.OnMainThread(() => App.Host.Application.ResumeGame(game));
        }

        Player = new ScreenPlayer(App, taps: true) { WatchTutorial = !skipTutorial };
        if (waitForTurn)
        {
            Player.WaitForTurn();
        }
    }

    public int Width { get; private set; }

    public Host.Device.DeviceInfo Device { get; } = new();

    public int Height { get; private set; }

    public HeadlessApp App { get; }

    public ScreenPlayer Player { get; }

    public Host.Input.ScriptedInputSource Input => App.Driver.Input;

    public SceneHost Host => App.Scene;

    public GameScreen Screen => (GameScreen)App.Host.CurrentScreen!;

    /// <summary>The running screen's elements, the tutorial's as well as a normal game's.</summary>
    public GameScreenElements Elements => App.Host.CurrentScreen switch
    {
        GameScreen normal => normal.Elements,
        OnboardingGameScreen guided => guided.Elements,
        _ => throw new InvalidOperationException("No game screen is up."),
    };

    public GameViewLogic Presenter => App.Presenter;

    /// <summary>The game screen's node: widgets under test are laid on it.</summary>
    public Node Frame => Screen.Node;

    public GameButtonsContainer Buttons => Screen.Elements.GameButtonsContainer!;

    public CardArtSet Art => App.Host.Art;

    public Host.Cameras.Camera Camera => App.Host.Camera;

    public Tovalune.Presenter.ResourcesNavigationScreen Navigation => App.Host.Navigation;

    public void Step(int frames = 1) => App.Driver.Step(frames);

    /// <summary>
    /// Resizes the window and lets the frames run until the screen manager's next check (every 0.3 s) has seen it
    /// and the canvas scaler's switch has been followed.
    /// </summary>
    public void Resize(int width, int height)
    {
        Width = width;
        Height = height;
        Device.ScreenWidth = width;
        Device.ScreenHeight = height;
        App.WindowSize = new Vector2(width, height);
        App.Driver.StepFor(TimeSpan.FromSeconds(1));
    }

    public void OnMainThread(Action work) => App.Driver.OnMainThread(work);

    /// <summary>Resumes the game a developer preset lays and steps until its first draw waits for the player.</summary>
    public void ResumePreset(string preset)
    {
        var application = App.Host.Application;
        OnMainThread(() => application.ResumeGame(Tovalune.DevTools.Presets.ScenarioPresets.Named(preset).Create(application.GameModes, 0, 0, false).CreateGame()));
        App.StepUntil(() => App.Host.CurrentScreen is GameScreen { GameViewLogic: { GameView: not null, State: GameViewLogic.GameState.Draw } presenter } && presenter.Scheduler.Empty);
    }

    /// <summary>Draws from the stock, waits until the hand may knock, and knocks.</summary>
    public void DrawFromStockAndKnock() => DrawAndKnock(Tovalune.Table.View.GameView.StockId);

    /// <summary>Draws from the given pile, waits until the hand may knock (or go gin or big gin), and does.</summary>
    public void DrawAndKnock(string pile)
    {
        var presenter = Presenter;
        var stock = presenter.AvailableCards.First(card => presenter.GameView!.GetStackIdForView(card) == pile);
        OnMainThread(() => presenter.SendCardClicked(stock));
        App.StepUntil(() => presenter.State == GameViewLogic.GameState.Discard && presenter.Scheduler.Empty && presenter.KnockingState != Tovalune.Rules.Model.KnockingState.None);
        OnMainThread(presenter.Knock);
    }

    /// <summary>Presses and releases the mouse at a point, with a frame between each.</summary>
    public void Click(Vector2 at)
    {
        Step();
        Input.Press(at);
        Step();
        Input.Release();
        Step(2);
    }

    /// <summary>The centre of a UI element on the screen, in pixels from the top left.</summary>
    public Vector2 CentreOf(Node node)
    {
        var corners = node.GetComponent<RectTransform>()!.GetWorldCorners();
        var point = Camera.WorldToScreenPoint((corners[0] + corners[2]) / 2f);
        return new Vector2(point.X, point.Y);
    }

    /// <summary>
    /// A mediation banner at the top of the window, shown now: the screens move below its padding (50 x 720 / 320
    /// points of the window's height at a density of 1) and the table is laid out again inside them.
    /// </summary>
    public TestBannerAds ShowTopBanner()
    {
        var ads = new TestBannerAds { ProviderType = typeof(Quorvanta.Ads.Providers.MAXAdProvider) };
        var size = new Vector2(Width, Height);
        OnMainThread(() =>
        {
            var offset = Navigation.BannerOffset;
            offset.DisplaySize = () => size;
            offset.NativeScaleFactor = () => 1f;
            offset.uiPaddingInPixels!.DisplaySize = () => size;
            offset.uiPaddingInPixels.NativeScaleFactor = () => 1f;
            offset.Init(ads, App.Host.ScreenManager);
            Presenter.OnBannerShown(Quorvanta.Ads.Core.BannerPosition.Top);
        });
        Step(3);
        return ads;
    }

    public RenderedImage Render(RenderWindowFixture window) => window.RenderOnThisThread(Width, Height, () =>
    {
        felt.Draw(Width, Height);
        Host.Canvases.UpdateCanvases();
        Host.Renderer.Render(Camera, Width, Height);
    });

    public void Dispose()
    {
        App.Dispose();
        SDK.UnitTestCleanup();
        felt.Dispose();
        surface.Dispose();
        ownFolder?.Dispose();
    }

    /// <summary>Each frame's draw goes into a target of its own, so nothing it queued is left for a render.</summary>
    private sealed class ScratchSurface(int width, int height) : IFrameSurface, IDisposable
    {
        private readonly RenderTexture2D scratch = Raylib.LoadRenderTexture(width, height);

        public void BeginDraw() => Raylib.BeginTextureMode(scratch);

        public void EndDraw() => Raylib.EndTextureMode();

        public void Dispose() => Raylib.UnloadRenderTexture(scratch);
    }
}
