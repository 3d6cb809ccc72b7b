using System.Numerics;
using BenchmarkDotNet.Attributes;
using Host.Drawing;
using Host.Drawing.Text;
using Host.Frames;
using Host.Physics;
using Host.Resources;
using Host.Tweens;
using Host.UI;
using Raylib_cs;
using Tovalune.Presenter.Animation;
using Tovalune.Presenter.Effects;
using Tovalune.Presenter.Looks;
using Tovalune.Presenter.Screens;
using Tovalune.Rules.Cards;
using Tovalune.Rules.Events;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Melds;
using Tovalune.Rules.Model;
using Tovalune.Rules.Results;
using Tovalune.Table.Animations;
using Tovalune.Table.Animations.Configs;
using Tovalune.Table.Art;
using Tovalune.Table.Cards;
using Tovalune.Table.Sounds;
using Tovalune.Table.View;

namespace Benchmarks.Drawing;

/// <summary>
/// One frame of the round's showdown as the game screen plays it: the table's rows, the avatars in the middle, the
/// deadwood counters counting and the scores flying, stepped and drawn into a 1280 x 720 render target on a hidden
/// window. The measured frames loop over the part of the sequence where counters and flights run. Needs a display:
/// run under xvfb-run. The statistics columns give the median and the upper percentiles of a frame.
/// </summary>
[MemoryDiagnoser]
[AllStatisticsColumn]
public class RoundEndShowdownBenchmarks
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
    private TweenAnimation showdown = null!;
    private double loopStart;
    private double loopEnd;

    [GlobalSetup]
    public void SetUp()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(1280, 720, "round-end benchmark");
        GraphicsDevice.BindToCurrentThread();
        target = Raylib.LoadRenderTexture(1280, 720);
        redirect = Tweening.Redirect(tweens);

        var resourceFolder = Path.Combine(AppContext.BaseDirectory, "Resources");
        var resources = new FileResourceProvider(resourceFolder);
        fonts = new FontLibrary();
        art = new CardArt(fonts, resourceFolder, CardArtStyle.Load(resources, Host.Logging.HostLog.Current)).Build();
        var font = new FontFace("DejaVuSans", Path.Combine(resourceFolder, "Fonts", "DejaVuSans.ttf"));
        var bold = new FontFace("DejaVuSans-Bold", Path.Combine(resourceFolder, "Fonts", "DejaVuSans-Bold.ttf"));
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

        var look = resources.LoadRecord<GameScreenLook>(GameScreenLook.ResourceName) ?? new GameScreenLook();
        var disc = art.Sprites[CardSpriteNames.Disc];
        var elements = new GameScreenElements
        {
            PlayerIcon = Icon(canvasNode, "PlayerIcon", new Vector2(-look.ScoreOffset, 320f), disc, look),
            OpponentIcon = Icon(canvasNode, "OpponentIcon", new Vector2(look.ScoreOffset, 320f), disc, look),
        };
        var assets = new GameScreenAssets(fonts, font, bold, art, new ViewLooks(), look, templates, new FrameLoop(), camera, new PhysicsWorld(scene))
        {
            Widgets = resources.LoadRecord<WidgetTimings>(WidgetTimings.ResourceName) ?? new WidgetTimings(),
            RoundEnd = resources.LoadRecord<RoundEndLook>(RoundEndLook.ResourceName) ?? new RoundEndLook(),
        };
        var roundEnd = RoundEndSceneTemplates.Build(canvasNode, elements, assets, disc, art.Sprites[CardSpriteNames.PanelSmall]);
        canvases.UpdateCanvases();

        var view = scene.Instantiate(templates.Table).GetComponent<GameView>()!;
        view.Init(new Config(), positions, animations, TableSounds.Silent, new NoHaptics());
        var (hands, stock, discard) = Round();
        view.CreateHands(hands, stock, discard, false);
        view.Rebuild(false);
        view.SetStockPileCount(stock.Size);
        roundEnd.Init(TableSounds.Silent, new NoHaptics(), view, null, null, null, null);

        var results = new RoundResult([new PlayerRoundResult(0, hands[0].DeadwoodScore, KnockingState.Knocking), new PlayerRoundResult(1, hands[1].DeadwoodScore, KnockingState.None)]);
        var scores = new RoundScoreResult([new PlayerScoreResult(0, [new ScoreEntry("knocking", hands[1].DeadwoodScore - hands[0].DeadwoodScore)]), new PlayerScoreResult(1, [])]);
        var finish = new RoundFinishEvent(false, false, 0, 1, results, scores, [new PlayerTotalResult(0, 40), new PlayerTotalResult(1, 0)], hands.ToDictionary(hand => hand.Seat), [], hands[1].Cards, hands[1].Melds);
        showdown = roundEnd.RoundFinishAnimation(finish);
        animations.PlayAnimation(showdown);

        // From the opponent's deadwood count to the score flights: counters count, flights fly, rows stand.
        loopStart = 1.4;
        loopEnd = Math.Max(loopStart + 1.0, showdown.Sequence.Duration - 1.0);
        while (showdown.Sequence.Elapsed < loopStart)
        {
            Advance();
        }

        RenderFrame();
        Console.WriteLine($"// showdown: {showdown.Sequence.Duration:0.00} s, measured frames loop over {loopStart:0.00}-{loopEnd:0.00} s");
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        redirect?.Dispose();
        art.Dispose();
        fonts.Dispose();
        Raylib.UnloadRenderTexture(target);
        Raylib.CloseWindow();
    }

    /// <summary>The whole frame: tween step, layout, draw list and the draw into the render target.</summary>
    [Benchmark]
    public int RenderFrame()
    {
        Advance();
        Raylib.BeginTextureMode(target);
        renderer.Render(camera, 1280, 720);
        Raylib.EndTextureMode();
        scene.EndFrame();
        return renderer.List.QuadCount;
    }

    private static Host.Scene.Node Icon(Host.Scene.Node canvas, string name, Vector2 position, Sprite disc, GameScreenLook look)
    {
        var rect = RectTransform.CreateChild(canvas, name, new Vector2(0.5f), new Vector2(0.5f), position, new Vector2(look.IconSize));
        rect.Node.AddComponent(new UIImage { Sprite = disc, Colour = Colour.FromHex(look.PlayerColour) });
        return rect.Node;
    }

    private static (GinHand[] Hands, Stack Stock, Stack Discard) Round()
    {
        var deck = CardArt.Suits.SelectMany(suit => CardArt.Ranks.Select(rank => GinCard.NewCard(suit, rank, GinCard.StandardDeadwood(rank)))).ToList();
        var player = deck.Take(10).ToList();
        var opponent = deck.Skip(13).Take(10).ToList();
        var melds = new List<Meld> { new(player.Take(3), new Run()), new(player.Skip(3).Take(3), new Run()) };
        return (
            [
                new GinHand { Seat = 0, Cards = player, Melds = melds, Deadwood = player.Skip(6).ToList() },
                new GinHand { Seat = 1, Cards = opponent, Deadwood = opponent },
            ],
            new Stack(GameView.StockId, deck.Skip(24).ToList()),
            new Stack(GameView.DiscardId, [deck[23]]));
    }

    private void Advance()
    {
        if (showdown.Sequence.Elapsed >= loopEnd)
        {
            showdown.Sequence.Goto(loopStart, andPlay: true);
        }

        tweens.Step(FrameTime, FrameTime);
        scene.Update(FrameTime);
        scene.LateUpdate(FrameTime);
        canvases.UpdateCanvases();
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
