using System.Numerics;
using Game.Tests.Rules;
using Game.Tests.Table.Animations;
using Game.Tests.Table.Cards;
using Host.Drawing.Text;
using Host.Scene;
using Host.Tweens;
using Host.UI;
using Support.Frames;
using Tovalune.Presenter.Effects;
using Tovalune.Rules.Cards;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Melds;
using Tovalune.Rules.Model;
using Tovalune.Table.Animations;
using Tovalune.Table.Animations.Configs;
using Tovalune.Table.View;

namespace Game.Tests.Table.View;

/// <summary>
/// A table view of one round on a test canvas that carries the four anchors, under the table's camera, with a
/// frame driver at 10 ms a frame and recording sounds and haptics. Cards come from <see cref="Deck"/>.
/// </summary>
internal sealed class TableHarness : IDisposable
{
    public static readonly TimeSpan FrameTime = TimeSpan.FromMilliseconds(10);

    private readonly TweenManager tweens = new();
    private readonly IDisposable redirect;
    private readonly IDisposable attached;

    public TableHarness(CardTestContent content, bool showOpponent = false, AnimationsConfigs? animations = null, int width = 1280, int height = 720, TableLayout? layout = null)
    {
        Content = content;
        redirect = Tweening.Redirect(tweens);
        attached = tweens.Attach(Driver.Loop);
        Table = new TableTestScene(width, height);
        Host = new SceneHost(Driver.Loop, Table.Scene);
        Layout = layout ?? TableLayout.Load(new Host.Resources.FileResourceProvider(CardTestContent.ResourceFolder));
        var configs = TableAnimationConfigs.Load(new Host.Resources.FileResourceProvider(CardTestContent.ResourceFolder));
        if (animations is not null)
        {
            configs = new TableAnimationConfigs { Animations = animations, Shuffle = configs.Shuffle };
        }

        var canvasNode = Table.Scene.CreateNode("canvas");
        canvasNode.AddComponent(new RectTransform());
        canvasNode.AddComponent(new CanvasScaler { ReferenceResolution = Layout.ReferenceResolution });
        Canvas = canvasNode.AddComponent(new Canvas { WorldCamera = Table.Camera, PlaneDistance = 10f });
        Positions = UIGameElementsPositions.Build(canvasNode, Layout);
        Canvas.UpdateLayout();

        Templates = new TableTemplates(content.Art, content.Fonts, new FontFace("DejaVu Sans", Path.Combine(CardTestContent.ResourceFolder, "Fonts", "DejaVuSans.ttf")), content.Templates, Layout, configs);
        Sounds = new RecordingTableSounds(Driver.Loop);
        View = Table.Scene.Instantiate(Templates.Table).GetComponent<GameView>()!;
        View.Frames = Driver.Loop;
        var config = new Config();
        if (showOpponent)
        {
            config[GameConfig.ShowOpponentCards] = true;
        }

        View.Init(config, Positions, Animations, Sounds, Haptics);
    }

    public FrameDriver Driver { get; } = new(FrameTime);

    public CardTestContent Content { get; }

    public TableTestScene Table { get; }

    public SceneHost Host { get; }

    public TableLayout Layout { get; }

    public Canvas Canvas { get; }

    public UIGameElementsPositions Positions { get; }

    public TableTemplates Templates { get; }

    public GameView View { get; }

    public AnimationManager Animations { get; } = new();

    public RecordingTableSounds Sounds { get; }

    public RecordingHapticFeedbackManager Haptics { get; } = new();

    /// <summary>All 52 cards, one instance each, hearts, clubs, diamonds, spades from ace to king.</summary>
    public static IReadOnlyList<Card> Deck { get; } = Enum.GetValues<Suit>()
        .SelectMany(suit => Enum.GetValues<Rank>().Select(rank => GinCard.NewCard(suit, rank, GinCard.StandardDeadwood(rank))))
        .ToArray();

    public double Now => Driver.Loop.Time.Time;

    public static Card Of(string code) => Deck.First(card => card.Equals(TestCards.Of(code)));

    public static List<Card> Cards(string codes) => codes.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Of).ToList();

    /// <summary>
    /// A round: the player holds a run of hearts A–3, a set of fours and four odd cards; the opponent ten cards
    /// without melds; one up-card and the 31 others in the stock.
    /// </summary>
    public static Round StandardRound()
    {
        var player = Hand(0, "AH 2H 3H 4C 4D 4S 9C JD KS 7H", [new Meld(Cards("AH 2H 3H"), new Run()), new Meld(Cards("4C 4D 4S"), new Set())]);
        var opponent = Hand(1, "5C 8D TS 2C QH 6S 9D 3C KD 7S", []);
        var used = player.Cards.Concat(opponent.Cards).ToHashSet();
        var discard = new Stack(GameView.DiscardId, [Of("QC")]);
        used.Add(Of("QC"));
        var stock = new Stack(GameView.StockId, Deck.Where(card => !used.Contains(card)).ToList());
        return new Round([player, opponent], stock, discard);
    }

    /// <summary>
    /// A knock with lay-offs: the player knocks with hearts 5–7 and three nines; the opponent's 4H and 8H lay off
    /// onto the hearts, which become 4H–8H. <see cref="LayOff.After"/> holds both hands after the lay-off.
    /// </summary>
    public static LayOff LayOffRound()
    {
        var player = Hand(0, "5H 6H 7H 9C 9D 9S AC 2D 3S AD", [new Meld(Cards("5H 6H 7H"), new Run()), new Meld(Cards("9C 9D 9S"), new Set())]);
        var opponent = Hand(1, "JC JD JS 4H 8H KD QS 2C TC 3D", [new Meld(Cards("JC JD JS"), new Set())]);
        var after = new Dictionary<int, GinHand>
        {
            [0] = Hand(0, "4H 5H 6H 7H 8H 9C 9D 9S AC 2D 3S AD", [new Meld(Cards("4H 5H 6H 7H 8H"), new Run()), new Meld(Cards("9C 9D 9S"), new Set())]),
            [1] = Hand(1, "JC JD JS KD QS 2C TC 3D", [new Meld(Cards("JC JD JS"), new Set())]),
        };
        return new LayOff(WithHands(player, opponent), after);
    }

    /// <summary>A round of these two hands: the first card of the deck they leave is the up-card, the rest the stock.</summary>
    public static Round WithHands(GinHand player, GinHand opponent)
    {
        var used = player.Cards.Concat(opponent.Cards).ToHashSet();
        var discard = Deck.First(card => !used.Contains(card));
        used.Add(discard);
        return new Round([player, opponent], new Stack(GameView.StockId, Deck.Where(card => !used.Contains(card)).ToList()), new Stack(GameView.DiscardId, [discard]));
    }

    public static GinHand Hand(int seat, string codes, List<Meld> melds)
    {
        var cards = Cards(codes);
        var inMelds = melds.SelectMany(meld => meld.Cards).ToHashSet();
        return new GinHand { Seat = seat, Cards = cards, Melds = melds, Deadwood = cards.Where(card => !inMelds.Contains(card)).ToList() };
    }

    /// <summary>Fills the table at once, as for a resumed round, with everything in place.</summary>
    public Round Fill(Round? round = null)
    {
        var chosen = round ?? StandardRound();
        View.CreateHands(chosen.Hands, chosen.Stock, chosen.Discard, false);
        View.Rebuild(false);
        View.BottomHand.UpdateCardsPositionsImmediate();
        View.TopHand.UpdateCardsPositionsImmediate();
        View.Stock.UpdateCardsPositionsImmediate();
        View.Discard.UpdateCardsPositionsImmediate();
        View.SetStockPileCount(chosen.Stock.Size);
        return chosen;
    }

    /// <summary>
    /// Plays the table's part of a round end in the round-end animation's order, each step to its end: the
    /// opponent's hand as it was before the lay-off, the row layout, hands and piles off, the round-end rebuild,
    /// all four rows, the opponent's deadwood turned over, then the lay-off.
    /// </summary>
    public void PlayRoundEnd(Round before, int knockSeat, IReadOnlyDictionary<int, GinHand> after, IReadOnlyList<Card> layoffCards, IRoundEndAnimation roundEnd)
    {
        View.SortOpponentHand(before.Hands[1].Cards, before.Hands[1].Melds);
        View.RoundFinished(knockSeat, after);
        PlayToEnd(View.MoveHandsOffScreenAnimation(), View.MovePilesOffScreenAnimation());
        View.TopHand.RebuildForRoundEnd();
        View.BottomHand.RebuildForRoundEnd();
        PlayToEnd(View.ShowPlayerMeldSequence(roundEnd), View.ShowPlayerDeadwoodSequence(roundEnd), View.ShowOpponentMeldSequence(roundEnd), View.ShowOpponentDeadwoodSequence(roundEnd));
        foreach (var (_, flip) in View.FlipDeadwoodSequences(1, roundEnd))
        {
            PlayToEnd(flip);
        }

        if (layoffCards.Count > 0)
        {
            PlayToEnd(View.ShowLayOffSequence(knockSeat, after, layoffCards, null, roundEnd));
        }
    }

    /// <summary>Plays the sequences together and steps until the longest has ended and the fades it started at its end are out.</summary>
    public void PlayToEnd(params Sequence[] sequences)
    {
        foreach (var sequence in sequences)
        {
            sequence.Play();
        }

        StepSeconds(sequences.Max(sequence => sequence.Duration) + 0.3);
    }

    public void Step(int frames = 1) => Driver.Step(frames);

    /// <summary>
    /// Waits for a task the view built from several animations. Called from the test itself (outside the loop's
    /// main-thread flow), its parts' continuations go through the thread pool, so a test must not read it right
    /// after a step. Frames go on while that hop is pending, so the wait is bounded by real time, not by a frame
    /// count: on a loaded machine the hop can take longer than a thousand quick frames.
    /// </summary>
    public void Finish(Task task) => Driver.StepUntil(task);

    public void StepSeconds(double seconds) => Driver.Step((int)Math.Round(seconds / FrameTime.TotalSeconds));

    public void Dispose()
    {
        attached.Dispose();
        redirect.Dispose();
    }

    public sealed record Round(GinHand[] Hands, Stack Stock, Stack Discard);

    public sealed record LayOff(Round Round, Dictionary<int, GinHand> After);
}
