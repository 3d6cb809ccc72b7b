using System.Numerics;
using BenchmarkDotNet.Attributes;
using Host.Drawing;
using Host.Drawing.Text;
using Host.Frames;
using Host.Physics;
using Host.UI;
using Tovalune.Presenter.Effects;
using Tovalune.Presenter.Looks;
using Tovalune.Presenter.Screens;
using Tovalune.Rules.Cards;
using Tovalune.Rules.Events;
using Tovalune.Rules.Melds;
using Tovalune.Rules.Model;
using Tovalune.Rules.Results;
using Tovalune.Table.Animations;
using Tovalune.Table.Art;
using Tovalune.Table.Sounds;
using Tovalune.Table.View;

namespace Benchmarks.Drawing;

/// <summary>
/// One frame of the round's showdown as the game screen plays it: the table's rows, the avatars in the middle, the
/// deadwood counters counting and the scores flying, stepped and drawn into a 1280 x 720 render target on a hidden
/// window. The measured frames loop over the part of the sequence where counters and flights run. Needs a display:
/// run under xvfb-run. The main-thread CPU columns give the median, the 95th percentile and the worst frame.
/// </summary>
[MemoryDiagnoser]
[MainThreadCpuColumns]
public class RoundEndShowdownBenchmarks
{
    private readonly MainThreadCpuLog renderCpu = new();
    private HiddenTableRig rig = null!;
    private TweenAnimation showdown = null!;
    private double loopStart;
    private double loopEnd;

    [GlobalSetup]
    public void SetUp()
    {
        rig = new HiddenTableRig("round-end benchmark");
        var resources = rig.Resources;
        var art = rig.Art;
        var bold = new FontFace("DejaVuSans-Bold", Path.Combine(rig.ResourceFolder, "Fonts", "DejaVuSans-Bold.ttf"));

        var look = resources.LoadRecord<GameScreenLook>(GameScreenLook.ResourceName) ?? new GameScreenLook();
        var disc = art.Sprites[CardSpriteNames.Disc];
        var elements = new GameScreenElements
        {
            PlayerIcon = Icon(rig.Canvas, "PlayerIcon", new Vector2(-look.ScoreOffset, 320f), disc, look),
            OpponentIcon = Icon(rig.Canvas, "OpponentIcon", new Vector2(look.ScoreOffset, 320f), disc, look),
        };
        var assets = new GameScreenAssets(rig.Fonts, rig.Font, bold, art, new ViewLooks(), look, rig.Templates, new FrameLoop(), rig.Camera, new PhysicsWorld(rig.Scene))
        {
            Widgets = resources.LoadRecord<WidgetTimings>(WidgetTimings.ResourceName) ?? new WidgetTimings(),
            RoundEnd = resources.LoadRecord<RoundEndLook>(RoundEndLook.ResourceName) ?? new RoundEndLook(),
        };
        var roundEnd = RoundEndSceneTemplates.Build(rig.Canvas, elements, assets, disc, art.Sprites[CardSpriteNames.PanelSmall]);

        var (hands, stock, discard) = Round();
        var view = rig.Deal(hands, stock, discard);
        roundEnd.Init(TableSounds.Silent, new NoHaptics(), view, null, null, null, null);

        var results = new RoundResult([new PlayerRoundResult(0, hands[0].DeadwoodScore, KnockingState.Knocking), new PlayerRoundResult(1, hands[1].DeadwoodScore, KnockingState.None)]);
        var scores = new RoundScoreResult([new PlayerScoreResult(0, [new ScoreEntry("knocking", hands[1].DeadwoodScore - hands[0].DeadwoodScore)]), new PlayerScoreResult(1, [])]);
        var finish = new RoundFinishEvent(false, false, 0, 1, results, scores, [new PlayerTotalResult(0, 40), new PlayerTotalResult(1, 0)], hands.ToDictionary(hand => hand.Seat), [], hands[1].Cards, hands[1].Melds);
        showdown = roundEnd.RoundFinishAnimation(finish);
        rig.Animations.PlayAnimation(showdown);

        // From the opponent's deadwood count to the score flights: counters count, flights fly, rows stand.
        loopStart = 1.4;
        loopEnd = Math.Max(loopStart + 1.0, showdown.Sequence.Duration - 1.0);
        while (showdown.Sequence.Elapsed < loopStart)
        {
            Advance();
        }

        RenderFrame();
        renderCpu.Clear();
        Console.WriteLine($"// showdown: {showdown.Sequence.Duration:0.00} s, measured frames loop over {loopStart:0.00}-{loopEnd:0.00} s");
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        renderCpu.Save(this, nameof(RenderFrame));
        rig.Dispose();
    }

    /// <summary>The whole frame: tween step, layout, draw list and the draw into the render target.</summary>
    [Benchmark]
    public int RenderFrame()
    {
        renderCpu.Start();
        Advance();
        var quads = rig.Draw();
        renderCpu.Stop();
        return quads;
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

        rig.Step();
        rig.Layout();
    }
}
