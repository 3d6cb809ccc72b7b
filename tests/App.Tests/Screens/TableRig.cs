using System.Numerics;
using Host.Device;
using Host.Drawing;
using Host.Drawing.Text;
using Host.Frames;
using Host.Input;
using Host.Resources;
using Host.Scene;
using Microsoft.Extensions.Time.Testing;
using Quorvanta.Ads.Core;
using Quorvanta.Core;
using Quorvanta.UI;
using Raylib_cs;
using Support.Logging;
using Support.Rendering;
using Tovalune.App;
using Tovalune.App.Screens;
using Tovalune.App.Table;
using Tovalune.Presenter;
using Tovalune.Session.Startup;
using Tovalune.Table.Art;
using RulesGame = Tovalune.Rules.Framework.Game;

namespace App.Tests.Screens;

/// <summary>
/// The app's screen set-up in a window of a given size, on a fake clock, for render tests (build it on the render
/// thread): the felt, the real navigation root with the game's screen pushed on it, the plain table view and the
/// app's ad blocker.
/// </summary>
internal sealed class TableRig : IDisposable
{
    public static readonly TimeSpan Frame = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);

    private static readonly string ResourceFolder = FileResourceProvider.DefaultRootFolder;

    private static readonly FontLibrary ArtFonts = new();
    private static CardArtSet? sharedArt;

    private readonly FontLibrary fonts = new();
    private readonly CardArtSet art;
    private readonly FeltTableScene felt;
    private readonly PlainTableView view;
    private readonly IDisposable viewUpdate;
    private readonly RenderTexture2D scratch;

    /// <param name="controls">The buttons' looks, haptic and sound; silent built-in looks when not given.</param>
    /// <param name="analytics">The facade the ad blocker logs its clicks on; the platform's when not given.</param>
    public TableRig(int width, int height, RulesGame game, Func<SceneHost, PlainTableControls>? controls = null, Func<IPlatformAnalytics>? analytics = null)
    {
        Width = width;
        Height = height;
        scratch = Raylib.LoadRenderTexture(width, height);
        var resources = new FileResourceProvider(ResourceFolder);
        Look = resources.LoadRecord<PlainTableLook>(PlainTableLook.ResourceName)!;
        // Painted once for every rig, as the app paints it once: in this window a set painted after an earlier one was
        // released, once popups had been drawn, has come out with some faces solid red; the cause is not found yet.
        art = sharedArt ??= new CardArt(ArtFonts, ResourceFolder, CardArtStyle.Load(resources, new RecordingHostLog())).Build();
        felt = new FeltTableScene(resources.LoadRecord<TableLook>(TableLook.ResourceName)!, ResourceFolder) { ShowTitle = false };
        Loop = new FrameLoop(Clock, Input);
        Host = new SceneHost(Loop, new Scene(), null, () => new Vector2(Width, Height));
        var assets = new ScreenTemplateAssets(fonts, new FontFace("Regular", Path.Combine(ResourceFolder, Look.Font)), new FontFace("Bold", Path.Combine(ResourceFolder, Look.BoldFont)))
        {
            Panel = art.Sprites[CardSpriteNames.PanelLarge],
        };
        Navigation = new ResourcesNavigationScreen(new SplashPanel());
        var (_, screens) = NavigationRoot.Build(Host.Scene, Loop, Navigation, resources, assets);
        Blocker = AdBlockerLayer.Build(Host.Scene, analytics);
        screens.Device = () => Device;
        Device.ScreenWidth = width;
        Device.ScreenHeight = height;
        view = new PlainTableView(Host.Scene, fonts, art, Look, ResourceFolder, () => Screen, controls?.Invoke(Host));
        viewUpdate = Loop.AddLateUpdate(view.Update);
        OnMainThread(() =>
        {
            Screen = Navigation.Push<PlainGameScreen, PlainGameScreenIntent>(new PlainGameScreenIntent(game, _ => { }));
            game.Start!();
        });
        Step(2);
    }

    public int Width { get; }

    public int Height { get; }

    public FakeTimeProvider Clock { get; } = new();

    public ScriptedInputSource Input { get; } = new();

    public FrameLoop Loop { get; }

    public SceneHost Host { get; }

    public DeviceInfo Device { get; } = new();

    public ResourcesNavigationScreen Navigation { get; }

    public PlainGameScreen? Screen { get; private set; }

    /// <summary>The app's ad blocker over the table.</summary>
    public AdBlocker Blocker { get; }

    public PlainTableLook Look { get; }

    public PlainTableView View => view;

    /// <summary>The painted card and table sprites the view draws with.</summary>
    public CardArtSet Art => art;

    /// <summary>The camera the UI is seen through.</summary>
    public Host.Cameras.Camera Camera => view.Camera;

    public void OnMainThread(Action work) => Loop.Start(() =>
    {
        work();
        return Task.CompletedTask;
    });

    public void Step(int frames = 1)
    {
        for (var index = 0; index < frames; index++)
        {
            Clock.Advance(Frame);

            // The scene draws every frame; into a target of its own, so nothing it queued is left for the next draw.
            Raylib.BeginTextureMode(scratch);
            try
            {
                Loop.RunFrame();
            }
            finally
            {
                Raylib.EndTextureMode();
            }
        }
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

    public RenderedImage Render(RenderWindowFixture window) => window.RenderOnThisThread(Width, Height, () =>
    {
        felt.Draw(Width, Height);
        Host.Renderer.Render(view.Camera, Width, Height);
    });

    public void Dispose()
    {
        viewUpdate.Dispose();
        view.Dispose();
        Host.Dispose();
        felt.Dispose();
        fonts.Dispose();
        Raylib.UnloadRenderTexture(scratch);
    }
}
