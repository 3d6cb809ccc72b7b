/*
 * Builds one scene through the host's own classes and times its frame in two ways. SetUp opens the
 * window, then makes the card art, scene, physics, canvases and renderer, deals the cards and
 * builds the UI. Both benchmarks advance that same scene: Animate moves a card, then physics,
 * updates and canvas layout run, and EndFrame closes the frame. RecordFrame stops at the draw
 * list, while RenderFrame goes on to the render target and alone feeds the CPU log that CleanUp
 * saves.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Host.Cameras;
using Host.Drawing;
using Host.Drawing.Text;
using Host.Physics;
using Host.Resources;
using Host.Scene;
using Host.UI;
using Host.UI.Layout;
using Raylib_cs;
using Tovalune.Rules.Cards;
using Tovalune.Table.Art;

namespace Benchmarks.Drawing;

/// <summary>
/// One frame of a full table: 52 cards (two hands, the stock and the discard pile, each card a face, a back, a
/// sorting group and a collider) under a screenful of UI (top bar, buttons, a popup with rows of text), updated,
/// laid out and drawn into a 1280 x 720 render target on a hidden window. Needs a display: run under xvfb-run. The
/// main-thread CPU columns are the whole frame's figures.
/// </summary>
[MemoryDiagnoser]
[MainThreadCpuColumns]
public class TableFrameBenchmarks
{
    /// <summary>
    /// Kept in deal order, so the list position equals the index Place used; Animate relies on
    /// entry 0 being in the face-up hand.
    /// </summary>
    private readonly List<Node> cards = new();
    private Host.Scene.Scene scene = null!;
    private Camera camera = null!;
    private PhysicsWorld physics = null!;
    private UISystem canvases = null!;
    private SceneRenderer renderer = null!;
    private RenderTexture2D target;
    private FontLibrary fonts = null!;
    private CardArtSet art = null!;
    /// <summary>
    /// Counts frames of both benchmark methods and is not reset, so the dragged card goes on from
    /// where the warm-up frames left it.
    /// </summary>
    private int frame;
    private readonly MainThreadCpuLog renderCpu = new();

    [GlobalSetup]
    public void SetUp()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The flag has to be set before InitWindow, which reads it while creating the window. The
        // render texture comes after both, since it needs the GL context the window brings.
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(1280, 720, "frame benchmark");
        GraphicsDevice.BindToCurrentThread();
        target = Raylib.LoadRenderTexture(1280, 720);

        var resourceFolder = Path.Combine(AppContext.BaseDirectory, "Resources");
        fonts = new FontLibrary();
        art = new CardArt(fonts, resourceFolder, CardArtStyle.Load(new FileResourceProvider(resourceFolder), Host.Logging.HostLog.Current)).Build();
        scene = new Host.Scene.Scene();
        physics = new PhysicsWorld(scene);
        canvases = new UISystem(scene);
        renderer = new SceneRenderer(scene) { ClearColour = Colour.FromHex("#1F6B50") };
        var cameraNode = scene.CreateNode("camera");
        // The camera sits at z -10 and the cards lie around z 0, so a smaller z is nearer to the
        // viewer.
        cameraNode.LocalPosition = new Vector3(0f, 0f, -10f);
        camera = cameraNode.AddComponent(new Camera { FieldOfView = 30f, NearClipPlane = 0.3f, FarClipPlane = 100f });
        // Needs the scene and the card art; BuildUi also needs the camera, which its canvas refers
        // to.
        DealTable();
        BuildUi(new FontFace("DejaVuSans-Bold", Path.Combine(resourceFolder, "Fonts", "DejaVuSans-Bold.ttf")), new FontFace("DejaVuSans", Path.Combine(resourceFolder, "Fonts", "DejaVuSans.ttf")));
        // One frame of each kind runs before measuring, so first-use work falls in set-up.
        // RenderFrame logs its CPU time even here, hence the Clear that follows.
        RecordFrame();
        RenderFrame();
        renderCpu.Clear();

        // For looking at what is measured: TOVALUNE_FRAME_SNAPSHOT=path.png writes the frame.
        var snapshot = Environment.GetEnvironmentVariable("TOVALUNE_FRAME_SNAPSHOT");
        if (!string.IsNullOrEmpty(snapshot))
        {
            var image = Raylib.LoadImageFromTexture(target.Texture);
            // GL keeps a render texture's rows bottom up, so without the flip the exported picture
            // would stand on its head.
            Raylib.ImageFlipVertical(ref image);
            Raylib.ExportImage(image, snapshot);
            Raylib.UnloadImage(image);
        }
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        // A RecordFrame case has no samples after the Clear in SetUp, so Save returns without
        // writing a file for it.
        renderCpu.Save(this, nameof(RenderFrame));
        // GPU resources go before CloseWindow, which destroys the GL context they belong to.
        art.Dispose();
        fonts.Dispose();
        Raylib.UnloadRenderTexture(target);
        Raylib.CloseWindow();
    }

    /// <summary>Update, physics, layout and the draw list, without handing anything to the GPU.</summary>
    [Benchmark]
    public int RecordFrame()
    {
        Animate();
        physics.Step();
        scene.Update(1f / 60f);
        scene.LateUpdate(1f / 60f);
        // Record takes only the camera, so the target's size is set on it here, whereas
        // RenderFrame passes 1280 and 720 to Render. SetUp calls this method first, so the size is
        // already there when RenderFrame first lays out the canvases.
        camera.PixelSize = new Vector2(1280f, 720f);
        canvases.UpdateCanvases();
        renderer.Record(camera);
        scene.EndFrame();
        // Returning the count gives BenchmarkDotNet a result to consume, so the work can't be
        // optimised away.
        return renderer.List.QuadCount;
    }

    /// <summary>The whole frame, drawn into the render target by the software GL driver.</summary>
    [Benchmark]
    public int RenderFrame()
    {
        // Start and Stop enclose the same steps the benchmark times, from the card's move to
        // EndFrame, but count this thread's CPU only.
        renderCpu.Start();
        Animate();
        physics.Step();
        scene.Update(1f / 60f);
        scene.LateUpdate(1f / 60f);
        canvases.UpdateCanvases();
        Raylib.BeginTextureMode(target);
        renderer.Render(camera, 1280, 720);
        Raylib.EndTextureMode();
        scene.EndFrame();
        renderCpu.Stop();
        return renderer.List.QuadCount;
    }

    private void Animate()
    {
        // The dragged card moves every frame, as under the finger.
        frame++;
        // x swings between -3 and 3, one full swing taking about 126 frames (2π / 0.05); frame 1
        // gives about 0.15. This replaces the position from Place but keeps the card's tilt.
        cards[0].LocalPosition = new Vector3(MathF.Sin(frame * 0.05f) * 3f, -1f, -0.5f);
    }

    private void DealTable()
    {
        var index = 0;
        foreach (var suit in CardArt.Suits)
        {
            foreach (var rank in CardArt.Ranks)
            {
                var node = scene.CreateNode(rank + " of " + suit);
                // Indexes 0 to 9 are the player's hand and 51 is the discard; the other 41 cards
                // show their backs.
                var faceUp = index < 10 || index == 51;
                // Orders run 0, 2, 4 up to 102, so each card has its own place in the drawing
                // order.
                node.AddComponent(new SortingGroup { SortingOrder = index * 2 });
                node.AddComponent(new BoxCollider { Size = new Vector3(1f, 1.4f, 0.02f) });
                node.CreateChild("face").AddComponent(new SpriteRenderer { Sprite = art.Face(suit, rank), CullBackFace = true });
                var back = node.CreateChild("back");
                // The back is turned half round from the face and both cull their back faces, so
                // only one of the two shows, depending on which way the card node is turned.
                back.LocalEulerAngles = new Vector3(0f, 180f, 0f);
                back.AddComponent(new SpriteRenderer { Sprite = art.Back, CullBackFace = true });
                var glow = node.CreateChild("glow");
                // Every card carries a glow, ordered below its face and back, but only card 3 has
                // it visible; the others have alpha 0.
                glow.AddComponent(new SpriteRenderer { Sprite = art.Sprites[CardSpriteNames.HintGlow], SortingOrder = -1, Alpha = index == 3 ? 1f : 0f });
                Place(node, index, faceUp);
                cards.Add(node);
                index++;
            }
        }
    }

    /// <summary>
    /// Splits the 52 indexes into 10 for the player, 10 for the opponent, 31 for the stock and 1
    /// for the discard pile.
    /// </summary>
    private static void Place(Node node, int index, bool faceUp)
    {
        if (index < 10)
        {
            // x runs from -2.6 to 2.62 and the tilt from 9 to -9 degrees, which makes a fan.
            node.LocalPosition = new Vector3(-2.6f + (index * 0.58f), -2.2f, 0f);
            node.LocalEulerAngles = new Vector3(0f, 0f, (4.5f - index) * 2f);
        }
        else if (index < 20)
        {
            node.LocalPosition = new Vector3(-1.8f + ((index - 10) * 0.4f), 2.3f, 0f);
            node.LocalScale = new Vector3(0.7f);
        }
        else if (index < 51)
        {
            // Each stock card lies 0.005 nearer to the camera than the one before, down to z -0.15
            // at index 50, so they don't share a plane.
            node.LocalPosition = new Vector3(-0.8f, 0.1f, -(index - 20) * 0.005f);
        }
        else
        {
            node.LocalPosition = new Vector3(0.8f, 0.1f, 0f);
        }

        if (!faceUp)
        {
            // Added to the rotation rather than assigned, so a tilt set above would survive the
            // turn.
            node.LocalEulerAngles += new Vector3(0f, 180f, 0f);
        }
    }

    private void BuildUi(FontFace bold, FontFace regular)
    {
        var canvasNode = scene.CreateNode("canvas");
        canvasNode.AddComponent(new RectTransform());
        canvasNode.AddComponent(new CanvasScaler());
        canvasNode.AddComponent(new UIRaycaster());
        canvasNode.AddComponent(new Canvas { WorldCamera = camera });
        var panel = art.Sprites[CardSpriteNames.PanelSmall];

        // Anchored from x 0 to 1 along the top edge, so a width of 0 means the full width of the
        // canvas.
        var bar = Rect(canvasNode, "top bar", new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, 56f), Vector2.Zero);
        bar.Node.AddComponent(new UIImage { Colour = Colour.FromHex("#0C2A20D9") });
        var scores = Rect(bar.Node, "scores", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        scores.Node.AddComponent(new HorizontalLayoutGroup { Padding = new RectOffset(24, 24, 8, 8), Spacing = 16f });
        foreach (var text in new[] { "You 47", "Round 3", "Opponent 62", "⚙" })
        {
            var label = Rect(scores.Node, text, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(100f, 40f), Vector2.Zero);
            label.Node.AddComponent(new UIText(fonts) { Font = bold, Text = text, FontSize = 26f, Vertical = Host.Drawing.Text.VerticalAlignment.Middle, Colour = Colour.FromHex("#F4EFE3") });
        }

        var buttons = new[] { "KNOCK", "GIN", "PASS", "HINT", "UNDO", "SORT" };
        for (var index = 0; index < buttons.Length; index++)
        {
            // Buttons stack upwards from the bottom right corner: y is 24, 88, up to 344, leaving
            // 12 between buttons 52 high.
            var button = Rect(canvasNode, buttons[index], new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(150f, 52f), new Vector2(-24f, 24f + (index * 64f)));
            button.Node.AddComponent(new UIImage { Sprite = panel, Type = ImageType.Sliced, Colour = Colour.FromHex("#F2B43A") });
            button.Node.AddComponent(new UIButton());
            var caption = Rect(button.Node, "caption", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
            caption.Node.AddComponent(new UIText(fonts) { Font = bold, Text = buttons[index], FontSize = 20f, Horizontal = Host.Drawing.Text.HorizontalAlignment.Center, Vertical = Host.Drawing.Text.VerticalAlignment.Middle, Colour = Colour.FromHex("#2B1D05") });
        }

        var popup = Rect(canvasNode, "popup", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(520f, 420f), Vector2.Zero);
        popup.Node.AddComponent(new UIImage { Sprite = art.Sprites[CardSpriteNames.PanelLarge], Type = ImageType.Sliced, Colour = Colour.FromHex("#FAF7F0") });
        // The title (44), ten rows (26 each), ten gaps of 6 and 40 of padding add up to 404 of the
        // popup's 420.
        popup.Node.AddComponent(new VerticalLayoutGroup { Padding = new RectOffset(24, 24, 20, 20), Spacing = 6f, ChildForceExpandHeight = false });
        var title = Rect(popup.Node, "title", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(400f, 44f), Vector2.Zero);
        title.Node.AddComponent(new UIText(fonts) { Font = bold, Text = "Round over", FontSize = 30f, Horizontal = Host.Drawing.Text.HorizontalAlignment.Center, Colour = Colour.FromHex("#23302B") });
        for (var row = 0; row < 10; row++)
        {
            var line = Rect(popup.Node, "row" + row, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(400f, 26f), Vector2.Zero);
            // The row number varies the text: row 5 gives sprite 1, deadwood 19, melds 2 and +25.
            // The remainder by 4 keeps the sprite index within 0 to 3.
            line.Node.AddComponent(new UIText(fonts) { Font = regular, Text = $"Deadwood <sprite={row % 4}> {row * 3 + 4}   Melds {row % 3}   +{row * 5}", FontSize = 18f, InlineSprites = art.SuitSprites, FixedDigitAdvance = true, Colour = Colour.FromHex("#23302B") });
        }
    }

    /// <summary>
    /// With equal anchors, size is the element's own size; with anchors apart it is added to the
    /// span between them, so a zero size fills the parent.
    /// </summary>
    private static RectTransform Rect(Node parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 size, Vector2 position)
    {
        var node = parent.CreateChild(name);
        var rect = node.AddComponent(new RectTransform());
        rect.SetAnchors(anchorMin, anchorMax);
        rect.Pivot = pivot;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }
}
