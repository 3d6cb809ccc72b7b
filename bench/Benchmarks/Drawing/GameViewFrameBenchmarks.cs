using System.Numerics;
using BenchmarkDotNet.Attributes;
using Host.Drawing;
using Host.Drawing.Text;
using Host.Resources;
using Host.Scene;
using Host.Tweens;
using Host.UI;
using Raylib_cs;
using Tovalune.Rules.Cards;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Melds;
using Tovalune.Rules.Model;
using Tovalune.Table.Animations;
using Tovalune.Table.Animations.Configs;
using Tovalune.Table.Art;
using Tovalune.Table.Cards;
using Tovalune.Table.Sounds;
using Tovalune.Table.View;

namespace Benchmarks.Drawing;

/// <summary>
/// One frame of the real table view under the anchors' canvas: tween step, layout, draw list and the draw into a
/// 1280 x 720 render target on a hidden window, either with all 52 card views in flight at once through the
/// animation manager, or at the round end with both hands coming into their rows of melds and deadwood. Needs a
/// display: run under xvfb-run.
/// </summary>
[MemoryDiagnoser]
public class GameViewFrameBenchmarks
{
    private const float FrameTime = 1f / 60f;

    private readonly TweenManager tweens = new();
    private readonly AnimationManager animations = new();
    private IDisposable? redirect;
    private Host.Scene.Scene scene = null!;
    private Host.Cameras.Camera camera = null!;
    private UISystem canvases = null!;
    private SceneRenderer renderer = null!;
    private RenderTexture2D target;
    private FontLibrary fonts = null!;
    private CardArtSet art = null!;
    private GameView view = null!;
    private long renderedFrames;
    private double renderCpu;

    /// <summary>"flights": every card in the air; "round end": the hands off screen and all four round-end rows moving in.</summary>
    [Params("flights", "round end")]
    public string Table { get; set; } = "flights";

    [GlobalSetup]
    public void SetUp()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(1280, 720, "table view benchmark");
        GraphicsDevice.BindToCurrentThread();
        target = Raylib.LoadRenderTexture(1280, 720);
        redirect = Tweening.Redirect(tweens);

        var resourceFolder = Path.Combine(AppContext.BaseDirectory, "Resources");
        var resources = new FileResourceProvider(resourceFolder);
        fonts = new FontLibrary();
        art = new CardArt(fonts, resourceFolder, CardArtStyle.Load(resources, Host.Logging.HostLog.Current)).Build();
        var font = new FontFace("DejaVuSans", Path.Combine(resourceFolder, "Fonts", "DejaVuSans.ttf"));
        var cards = new CardTemplates(art, fonts, font);
        var layout = TableLayout.Load(resources);
        var templates = new TableTemplates(art, fonts, font, cards, layout, TableAnimationConfigs.Load(resources));

        scene = new Host.Scene.Scene();
        canvases = new UISystem(scene);
        renderer = new SceneRenderer(scene) { ClearColour = Colour.FromHex("#1F6B50") };
        var cameraNode = scene.CreateNode("camera");
        cameraNode.LocalPosition = new Vector3(0f, 0f, -10f);
        camera = cameraNode.AddComponent(new Host.Cameras.Camera { FieldOfView = 30f, NearClipPlane = 0.3f, FarClipPlane = 100f, PixelSize = new Vector2(1280f, 720f) });
        var canvasNode = scene.CreateNode("canvas");
        canvasNode.AddComponent(new RectTransform());
        canvasNode.AddComponent(new CanvasScaler { ReferenceResolution = layout.ReferenceResolution });
        canvasNode.AddComponent(new Canvas { WorldCamera = camera, PlaneDistance = 10f });
        var positions = UIGameElementsPositions.Build(canvasNode, layout);
        canvases.UpdateCanvases();

        view = scene.Instantiate(templates.Table).GetComponent<GameView>()!;
        view.Init(new Config(), positions, animations, TableSounds.Silent, new NoHaptics());
        var (hands, stock, discard) = Round();
        view.CreateHands(hands, stock, discard, false);
        view.Rebuild(false);
        view.SetStockPileCount(stock.Size);
        if (IsRoundEnd)
        {
            LayOutRoundEnd(hands);
        }
        else
        {
            foreach (var card in view.CardViews)
            {
                animations.PlayCardAnimation(card, Flight(card));
            }
        }

        var before = view.CardViews.Select(card => card.Position).ToArray();
        RenderFrame();
        var moving = view.CardViews.Zip(before).Count(pair => pair.First.Position != pair.Second);
        Console.WriteLine($"// {Table}: card views moving: {moving} of {view.CardViews.Count}, animations running: {animations.AllAnimations.Count}");
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        if (renderedFrames > 0)
        {
            Console.WriteLine($"// Main-thread CPU per RenderFrame: {renderCpu / renderedFrames * 1000.0:0.000} ms over {renderedFrames} frames");
        }

        redirect?.Dispose();
        art.Dispose();
        fonts.Dispose();
        Raylib.UnloadRenderTexture(target);
        Raylib.CloseWindow();
    }

    /// <summary>Tween step, layout and the draw list, without handing anything to the GPU.</summary>
    [Benchmark]
    public int RecordFrame()
    {
        Advance();
        renderer.Record(camera);
        scene.EndFrame();
        return renderer.List.QuadCount;
    }

    /// <summary>The whole frame, drawn into the render target by the software GL driver.</summary>
    [Benchmark]
    public int RenderFrame()
    {
        var started = ThreadCpuClock.Now();
        Advance();
        Raylib.BeginTextureMode(target);
        renderer.Render(camera, 1280, 720);
        Raylib.EndTextureMode();
        scene.EndFrame();
        if (started is { } start && ThreadCpuClock.Now() is { } end)
        {
            renderCpu += end - start;
            renderedFrames++;
        }

        return renderer.List.QuadCount;
    }

    private bool IsRoundEnd => Table == "round end";

    private void Advance()
    {
        tweens.Step(FrameTime, FrameTime);
        scene.Update(FrameTime);
        scene.LateUpdate(FrameTime);

        // At the round end the hands have left their anchors: nothing puts them back.
        if (!IsRoundEnd)
        {
            view.Rebuild(false);
        }

        canvases.UpdateCanvases();
    }

    /// <summary>
    /// Plays the table's round end up to its rows: the hands and piles leave at once, and the rows come in so slowly
    /// that every measured frame moves all of the hands' cards.
    /// </summary>
    private void LayOutRoundEnd(GinHand[] hands)
    {
        var shipped = view.AnimationsConfigs;
        view.AnimationsConfigs = new AnimationsConfigs
        {
            MoveHandOffScreenAnimationConfig = shipped.MoveHandOffScreenAnimationConfig,
            MovePilesOffScreenAnimationConfig = shipped.MovePilesOffScreenAnimationConfig,
            MoveHandOnScreenAnimationConfig = new MoveHandOnScreenAnimationConfig { ShowDuration = 100_000f, MeldShowInterval = 0.12f, ShowEase = Ease.Linear },
        };
        view.SortOpponentHand(hands[1].Cards, hands[1].Melds);
        view.RoundFinished(0, hands.ToDictionary(hand => hand.Seat));
        foreach (var sequence in new[] { view.MoveHandsOffScreenAnimation(), view.MovePilesOffScreenAnimation() })
        {
            sequence.Play();
            sequence.Complete();
        }

        view.TopHand.RebuildForRoundEnd();
        view.BottomHand.RebuildForRoundEnd();
        var silent = new SilentRoundEnd();
        foreach (var row in new[] { view.ShowPlayerMeldSequence(silent), view.ShowPlayerDeadwoodSequence(silent), view.ShowOpponentMeldSequence(silent), view.ShowOpponentDeadwoodSequence(silent) })
        {
            row.Play();
        }

        // Past the last card's start, so that from here on every frame moves every row card.
        for (var frame = 0; frame < 30; frame++)
        {
            Advance();
        }
    }

    /// <summary>A card flying out of its slot and back for ever, so every frame has all 52 in the air.</summary>
    private static TweenAnimation Flight(CardView card)
    {
        var flight = new TweenAnimation();
        var away = card.Node.MoveLocalTo(new Vector3(0.8f, 1.6f, -0.2f), 0.4f);
        away.Loops = -1;
        away.LoopType = LoopType.Yoyo;
        flight.Sequence.Append(away);
        flight.Sequence.Join(card.Node.TurnBy(new Vector3(0f, 0f, 20f), 0.4f));
        return flight;
    }

    private static (GinHand[] Hands, Stack Stock, Stack Discard) Round()
    {
        var deck = CardArt.Suits.SelectMany(suit => CardArt.Ranks.Select(rank => GinCard.NewCard(suit, rank, GinCard.StandardDeadwood(rank)))).ToList();
        var player = deck.Take(10).ToList();
        var opponent = deck.Skip(10).Take(10).ToList();
        var melds = new List<Meld> { new(player.Take(3), new Run()) };
        return (
            [
                new GinHand { Seat = 0, Cards = player, Melds = melds, Deadwood = player.Skip(3).ToList() },
                new GinHand { Seat = 1, Cards = opponent, Deadwood = opponent },
            ],
            new Stack(GameView.StockId, deck.Skip(21).ToList()),
            new Stack(GameView.DiscardId, [deck[20]]));
    }

    private sealed class SilentRoundEnd : Tovalune.Presenter.Effects.IRoundEndAnimation
    {
        public void PlaySoundEffect(Quorvanta.UI.SoundEffect soundEffect)
        {
        }

        public void TriggerHaptic(string placement)
        {
        }
    }

    private sealed class NoHaptics : Tovalune.Presenter.IHapticFeedbackManager
    {
        public Tovalune.Presenter.HapticConfig Config { get; } = new();

        public bool Enabled => false;

        public bool IsOn => false;

        public void Trigger(string placement)
        {
        }

        public void TriggerImpact(Tovalune.Presenter.HapticImpactType type)
        {
        }

        public void TriggerCustom(int durationMs, float amplitude)
        {
        }

        public void TriggerCustom(string placement, int durationMs, float amplitude)
        {
        }

        public void UpdateRemoteConfig(Tovalune.Presenter.HapticConfig config)
        {
        }

        public void StopAll()
        {
        }
    }
}
