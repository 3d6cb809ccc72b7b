using System.Numerics;
using Host.Drawing;
using Host.Drawing.Text;
using Host.Resources;
using Host.Tweens;
using Host.UI;
using Raylib_cs;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Model;
using Tovalune.Table.Animations;
using Tovalune.Table.Animations.Configs;
using Tovalune.Table.Art;
using Tovalune.Table.Cards;
using Tovalune.Table.Sounds;
using Tovalune.Table.View;

namespace Benchmarks.Drawing;

/// <summary>
/// The table as the benchmarks draw it: a hidden 1280 x 720 window with a render target of that size, its own tween
/// and animation managers, the scene with its camera, the anchors' canvas and the table's templates built from the
/// shipped resources. Each frame is stepped and then either only recorded or drawn into the target, so the
/// benchmarks that share it measure the same frame work and differ only in what they put on the table.
/// </summary>
internal sealed class HiddenTableRig : IDisposable
{
    private const float FrameTime = 1f / 60f;

    private readonly TweenManager tweens = new();
    private readonly IDisposable redirect;
    private readonly UISystem canvases;
    private readonly SceneRenderer renderer;
    private readonly RenderTexture2D target;
    private readonly UIGameElementsPositions positions;

    public HiddenTableRig(string title)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(1280, 720, title);
        GraphicsDevice.BindToCurrentThread();
        target = Raylib.LoadRenderTexture(1280, 720);
        redirect = Tweening.Redirect(tweens);

        ResourceFolder = Path.Combine(AppContext.BaseDirectory, "Resources");
        Resources = new FileResourceProvider(ResourceFolder);
        Fonts = new FontLibrary();
        Art = new CardArt(Fonts, ResourceFolder, CardArtStyle.Load(Resources, Host.Logging.HostLog.Current)).Build();
        Font = new FontFace("DejaVuSans", Path.Combine(ResourceFolder, "Fonts", "DejaVuSans.ttf"));
        var cards = new CardTemplates(Art, Fonts, Font);
        var layout = TableLayout.Load(Resources);
        Templates = new TableTemplates(Art, Fonts, Font, cards, layout, TableAnimationConfigs.Load(Resources));

        Scene = new Host.Scene.Scene();
        canvases = new UISystem(Scene);
        renderer = new SceneRenderer(Scene) { ClearColour = Colour.FromHex("#1F6B50") };
        var cameraNode = Scene.CreateNode("camera");
        cameraNode.LocalPosition = new Vector3(0f, 0f, -10f);
        Camera = cameraNode.AddComponent(new Host.Cameras.Camera { FieldOfView = 30f, NearClipPlane = 0.3f, FarClipPlane = 100f, PixelSize = new Vector2(1280f, 720f) });
        Canvas = Scene.CreateNode("canvas");
        Canvas.AddComponent(new RectTransform());
        Canvas.AddComponent(new CanvasScaler { ReferenceResolution = layout.ReferenceResolution });
        Canvas.AddComponent(new Canvas { WorldCamera = Camera, PlaneDistance = 10f });
        positions = UIGameElementsPositions.Build(Canvas, layout);
    }

    public string ResourceFolder { get; }

    public FileResourceProvider Resources { get; }

    public FontLibrary Fonts { get; }

    public CardArtSet Art { get; }

    /// <summary>The regular face the card and table templates are built with.</summary>
    public FontFace Font { get; }

    public TableTemplates Templates { get; }

    public AnimationManager Animations { get; } = new();

    public Host.Scene.Scene Scene { get; }

    public Host.Cameras.Camera Camera { get; }

    /// <summary>The anchors' canvas; whatever else goes on it must be there before <see cref="Deal"/> lays it out.</summary>
    public Host.Scene.Node Canvas { get; }

    /// <summary>Lays out the canvas, so the anchors stand where the view reads them, and deals the round onto a new table view.</summary>
    public GameView Deal(GinHand[] hands, Stack stock, Stack discard)
    {
        canvases.UpdateCanvases();
        var view = Scene.Instantiate(Templates.Table).GetComponent<GameView>()!;
        view.Init(new Config(), positions, Animations, TableSounds.Silent, new NoHaptics());
        view.CreateHands(hands, stock, discard, false);
        view.Rebuild(false);
        view.SetStockPileCount(stock.Size);
        return view;
    }

    /// <summary>Moves the tweens and the scene on by one frame; the layout is left to <see cref="Layout"/>, so a benchmark can move things in between.</summary>
    public void Step()
    {
        tweens.Step(FrameTime, FrameTime);
        Scene.Update(FrameTime);
        Scene.LateUpdate(FrameTime);
    }

    public void Layout() => canvases.UpdateCanvases();

    /// <summary>Builds the frame's draw list without handing anything to the GPU; returns its quad count.</summary>
    public int Record()
    {
        renderer.Record(Camera);
        Scene.EndFrame();
        return renderer.List.QuadCount;
    }

    /// <summary>Draws the frame into the render target; returns the draw list's quad count.</summary>
    public int Draw()
    {
        Raylib.BeginTextureMode(target);
        renderer.Render(Camera, 1280, 720);
        Raylib.EndTextureMode();
        Scene.EndFrame();
        return renderer.List.QuadCount;
    }

    public void Dispose()
    {
        redirect.Dispose();
        Art.Dispose();
        Fonts.Dispose();
        Raylib.UnloadRenderTexture(target);
        Raylib.CloseWindow();
    }
}
