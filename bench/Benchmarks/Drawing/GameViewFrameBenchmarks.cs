using System.Numerics;
using BenchmarkDotNet.Attributes;
using Host.Tweens;
using Tovalune.Rules.Cards;
using Tovalune.Rules.Melds;
using Tovalune.Rules.Model;
using Tovalune.Table.Animations;
using Tovalune.Table.Animations.Configs;
using Tovalune.Table.Art;
using Tovalune.Table.Cards;
using Tovalune.Table.View;

namespace Benchmarks.Drawing;

/// <summary>
/// One frame of the real table view under the anchors' canvas: tween step, layout, draw list and the draw into a
/// 1280 x 720 render target on a hidden window, either with all 52 card views in flight at once through the
/// animation manager, or at the round end with both hands coming into their rows of melds and deadwood. Needs a
/// display: run under xvfb-run. The main-thread CPU columns are the figures of the whole frame.
/// </summary>
[MemoryDiagnoser]
[MainThreadCpuColumns]
public class GameViewFrameBenchmarks
{
    private HiddenTableRig rig = null!;
    private GameView view = null!;
    private readonly MainThreadCpuLog renderCpu = new();

    /// <summary>"flights": every card in the air; "round end": the hands off screen and all four round-end rows moving in.</summary>
    [Params("flights", "round end")]
    public string Table { get; set; } = "flights";

    [GlobalSetup]
    public void SetUp()
    {
        rig = new HiddenTableRig("table view benchmark");
        var (hands, stock, discard) = Round();
        view = rig.Deal(hands, stock, discard);
        if (IsRoundEnd)
        {
            LayOutRoundEnd(hands);
        }
        else
        {
            foreach (var card in view.CardViews)
            {
                rig.Animations.PlayCardAnimation(card, Flight(card));
            }
        }

        var before = view.CardViews.Select(card => card.Position).ToArray();
        RenderFrame();
        renderCpu.Clear();
        var moving = view.CardViews.Zip(before).Count(pair => pair.First.Position != pair.Second);
        Console.WriteLine($"// {Table}: card views moving: {moving} of {view.CardViews.Count}, animations running: {rig.Animations.AllAnimations.Count}");
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        renderCpu.Save(this, nameof(RenderFrame));
        rig.Dispose();
    }

    /// <summary>Tween step, layout and the draw list, without handing anything to the GPU.</summary>
    [Benchmark]
    public int RecordFrame()
    {
        Advance();
        return rig.Record();
    }

    /// <summary>The whole frame, drawn into the render target by the software GL driver.</summary>
    [Benchmark]
    public int RenderFrame()
    {
        renderCpu.Start();
        Advance();
        var quads = rig.Draw();
        renderCpu.Stop();

        return quads;
    }

    private bool IsRoundEnd => Table == "round end";

    private void Advance()
    {
        rig.Step();

        // At the round end the hands have left their anchors: nothing puts them back.
        if (!IsRoundEnd)
        {
            view.Rebuild(false);
        }

        rig.Layout();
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
}
