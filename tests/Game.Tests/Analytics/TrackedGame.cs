using Game.Tests.Session.GameModes;
using Quorvanta.Analytics;
using Quorvanta.Core.Lifecycle;
using Support.Frames;
using Tovalune.Analytics;
using Tovalune.Rules.Events;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Input;
using Tovalune.Rules.Model;
using Tovalune.Rules.Results;
using Tovalune.Session.GameModes;

namespace Game.Tests.Analytics;

/// <summary>
/// A game from the real game-mode factory whose analytics are read at a recording facade, with the platform's
/// lifecycle helper on a frame driver of a fixed frame time (a quarter second, so sums of frames are exact).
/// <see cref="Place"/> swaps the current round for one laid out by the test, so a round's end can be told exactly.
/// </summary>
internal sealed class TrackedGame
{
    public static readonly TimeSpan FrameTime = TimeSpan.FromSeconds(0.25);

    public TrackedGame(bool tutorialCompleted = true, Dictionary<string, string>? data = null, Action<Newtonsoft.Json.Linq.JObject>? remote = null)
    {
        Driver = new FrameDriver(FrameTime);
        Lifecycle = new AppLifecycleHelper(Driver.Clock);
        Lifecycle.Init(LifecycleHelperBehaviour.AttachTo(Driver.Loop));
        Table = new GameModeTable(remote, data: data, lifecycle: Lifecycle);
        Table.AppData.OnboardingCompleted = tutorialCompleted;
    }

    public FrameDriver Driver { get; }

    public AppLifecycleHelper Lifecycle { get; }

    public GameModeTable Table { get; }

    public Tovalune.Rules.Framework.Game Game { get; private set; } = null!;

    public TestPlayer Player { get; private set; } = null!;

    public GameplayTrackingFeature Tracking => Game.Features.Get<GameplayTrackingFeature>()!;

    public Support.Analytics.RecordingAnalytics Recorded => Table.Recorded.Recording;

    public Round Round => GameModel.GetRounds(Game.Model)[^1];

    public PlayerController Seat => Game.InputController.GetController<PlayerController>(Players.SouthSeat)!;

    /// <summary>Creates and starts a game of the factory: its first round is dealt and the player is asked.</summary>
    public TrackedGame Start(string source = GameModeFactory.AppStartSource, bool weak = false)
    {
        Game = Table.Factory.Create(source);
        Player = Table.Start(Game, weak: weak);
        return this;
    }

    public IReadOnlyList<Event> Named(string name) => Recorded.Named(name);

    public Event Last(string name) => Recorded.Named(name)[^1];

    /// <summary>
    /// Replaces the current round by one with the given dealer and seed over the same cards, its opening phase done
    /// with the given passes (or not started), and the given knocking states and lay-offs; the round's
    /// counters start at 0.
    /// </summary>
    public Round Place(int dealer, int seed = 123, bool openingDone = true, bool userPassed = false, bool botPassed = false,
        KnockingState user = KnockingState.None, KnockingState bot = KnockingState.None, bool laidOff = false)
    {
        var rounds = GameModel.GetRounds(Game.Model);
        var live = rounds[^1];
        var placed = new Round(seed, live.Hands, live.Deck, live.StockPile, live.DiscardPile, dealer, live.SeatTurn);
        if (openingDone)
        {
            var card = live.Hands[0].Cards[0];
            placed.PassOrDrawTurn = new PassOrDrawTurn(
                new Draw(0, card, StackId.Discard), new Discard(0, card), [userPassed ? new Pass(0) : null, botPassed ? new Pass(1) : null]);
        }

        placed.KnockingStates[Players.SouthSeat] = user;
        placed.KnockingStates[Players.NorthSeat] = bot;
        if (laidOff)
        {
            placed.LayoffCards = [live.Hands[1].Cards[0]];
        }

        rounds[^1] = placed;

        // A laid-out round starts afresh: the opponent's opening moves of the dealt one do not count in it.
        foreach (var key in GameplayTrackingFeature.RoundCounterKeys())
        {
            Table.Save[key] = 0;
        }

        return placed;
    }

    /// <summary>A round's finish with the given score entries and totals, as the round-finish state raises it.</summary>
    public static RoundFinishEvent RoundFinish(
        bool gameFinished, (string Rule, int Score)[] user, (string Rule, int Score)[] bot, int userTotal = 0, int botTotal = 0,
        int userDeadwood = 3, int botDeadwood = 17, int round = 1) =>
        new(
            gameFinished,
            false,
            0,
            round,
            Results(userDeadwood, botDeadwood),
            Scores(user, bot),
            [new PlayerTotalResult(0, userTotal), new PlayerTotalResult(1, botTotal)],
            new(),
            [],
            [],
            []);

    public static RoundResult Results(int userDeadwood, int botDeadwood) =>
        new([new PlayerRoundResult(0, userDeadwood, KnockingState.None), new PlayerRoundResult(1, botDeadwood, KnockingState.None)]);

    public static RoundScoreResult Scores((string Rule, int Score)[] user, (string Rule, int Score)[] bot) =>
        new([
            new PlayerScoreResult(0, user.Select(entry => new ScoreEntry(entry.Rule, entry.Score)).ToList()),
            new PlayerScoreResult(1, bot.Select(entry => new ScoreEntry(entry.Rule, entry.Score)).ToList()),
        ]);
}
