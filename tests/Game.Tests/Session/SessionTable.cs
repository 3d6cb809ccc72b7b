/*
 * Builds a complete playable game in memory for the session tests and gives them short methods to
 * play it. SessionOptions chooses the opponent, decks, settings and features; the constructor sets
 * up save, progress and seats, and Build registers them with the rules, actions, states and
 * features. Nothing is dealt until Start is called. Decisions go through Send, which keeps the
 * waiting seat's pending event in step, and the saver writes to the Data dictionary, which tests
 * may read or edit. Resumed copies that dictionary into a second table and loads the game from it.
 */
using Game.Tests.Analytics;
using Game.Tests.Rules;
using Game.Tests.Rules.States;
using Game.Tests.Session.PowerUps;
using Newtonsoft.Json;
using Tovalune.Rules.Actions;
using Tovalune.Rules.Cards;
using Tovalune.Rules.Dealing;
using Tovalune.Rules.Events;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Input;
using Tovalune.Rules.Hands;
using Tovalune.Rules.Model;
using Tovalune.Rules.Save;
using Tovalune.Rules.Scoring;
using Tovalune.Rules.Seeds;
using Tovalune.Rules.States;
using Tovalune.Rules.Turns;
using Tovalune.Rules.Utilities;
using Tovalune.Session.Experience;
using Tovalune.Session.PowerUps.ChangeHand;
using Tovalune.Session.PowerUps.Hint;
using Tovalune.Session.PowerUps.Undo;
using Tovalune.Session.Progress;
using Tovalune.Session.Saving;
using JsonSerializer = Tovalune.Rules.Save.JsonSerializer;

namespace Game.Tests.Session;

/// <summary>What a test game holds besides the rules.</summary>
internal sealed record SessionOptions
{
    /// <summary>
    /// When false, the other seat waits too and the test must play both sides. Ignored when
    /// Opponent is given.
    /// </summary>
    public bool BotOpponent { get; init; } = true;

    public int BotSeed { get; init; } = 7;

    /// <summary>
    /// For this and the other feature configurations, null means the feature is not registered at
    /// all, which differs from registering it with Enabled set to false.
    /// </summary>
    public UndoPowerupConfig? Undo { get; init; } = new() { Enabled = true };

    public ChangeHandPowerUpConfig? ChangeHand { get; init; } = new() { Enabled = true };

    public HintPowerupConfig? Hint { get; init; } = new() { Enabled = true };

    /// <summary>
    /// Being null or not also sets the XpKey flag in the game's configuration, so the flag and the
    /// feature go together.
    /// </summary>
    public XpConfig? Xp { get; init; }

    public ChangeHandSeedBanks? SeedBanks { get; init; }

    public IDeckCreationRulesAddOn? Decks { get; init; }

    /// <summary>
    /// Held by reference and passed on to resumed games, so a test that changes its settings object
    /// changes them for every table using it.
    /// </summary>
    public ISettings Settings { get; init; } = new TestSettings();

    /// <summary>With the game's round-seed feature, which keeps a resumed game's round seeds in step.</summary>
    public bool RoundSeeds { get; init; }

    /// <summary>The pick among a change-hand bank's free seeds; by default a random one, as in the game.</summary>
    public Func<int, int>? ChangeHandPick { get; init; }

    /// <summary>The opponent's seat itself, to carry one seeded bot from a game over to its resumed copy.</summary>
    public PlayerController? Opponent { get; init; }
}

/// <summary>
/// A normal game with the session's features, built in the game builder's order over a save in memory: the player's
/// seat waits for the test, the opponent is the advisor bot (answering inside the player's action) unless told otherwise.
/// </summary>
internal sealed class SessionTable
{
    /// <summary>
    /// The order matters: the save wraps the data, progress may be built on the save, and Build
    /// needs progress and both seats. A dictionary passed in is used as it is, not copied, so the
    /// caller sees every write.
    /// </summary>
    public SessionTable(int gameSeed, SessionOptions? options = null, Dictionary<string, string>? savedData = null, PlayerProgress? progress = null)
    {
        Options = options ?? new SessionOptions();
        GameSeed = gameSeed;
        Data = savedData ?? new Dictionary<string, string>(StringComparer.Ordinal);
        Save = new DictionarySave(Data, Serializer());
        Progress = progress ?? new PlayerProgress(Save);
        Player = new WaitingSeat();
        // A seat given in the options wins over the bot flag. Otherwise a new bot starts from
        // BotSeed, so a resumed table gets a bot at the beginning of its random sequence unless
        // the seat is carried over.
        Opponent = Options.Opponent ?? (Options.BotOpponent ? new AdvisorSeat(Options.BotSeed) : new WaitingSeat());
        Game = Build();
        Game.Register(Log);
    }

    public SessionOptions Options { get; }

    public int GameSeed { get; }

    public Dictionary<string, string> Data { get; }

    public DictionarySave Save { get; }

    public PlayerProgress Progress { get; }

    public RecordingGameAnalytics Analytics => Progress.Recorded;

    public WaitingSeat Player { get; }

    public PlayerController Opponent { get; }

    public Tovalune.Rules.Framework.Game Game { get; }

    public EventLog Log { get; } = new();

    /// <summary>
    /// Looks up the current round on every read, so it moves on when a new round is dealt. Read it
    /// only once a round exists.
    /// </summary>
    public Round Round => Utils.GetTurnAddOn(Game)!.GetCurrentRound()!;

    public List<Round> Rounds => GameModel.GetRounds(Game.Model);

    /// <summary>
    /// Judged from this table's own log, so leaving the game counts as well as playing it out.
    /// </summary>
    public bool Finished => Log.Of<GameFinishedEvent>().Any() || Log.Of<GameLeftEvent>().Any();

    /// <summary>
    /// Without banks in the options, each read builds new ones from fixed seeds; banks from the
    /// options are one shared instance.
    /// </summary>
    public ChangeHandSeedBanks SeedBanks => Options.SeedBanks ?? new ChangeHandSeedBanks(new SeedBank([20027, 20124, 20246]), new SeedBank([20001, 20002, 20003]));

    /// <summary>The serializer of the application: the saved configuration reads back through its converter.</summary>
    public static JsonSerializer Serializer() =>
        new(null, new Dictionary<Type, JsonConverter[]>(new TypeEqualityComparer()) { [typeof(IConfig)] = [GameConfig.Converter] });

    /// <summary>A game built the same way over a copy of this one's save, replayed from it and resumed.</summary>
    public SessionTable Resumed(bool start = true, PlayerProgress? progress = null)
    {
        // Copied so that the resumed game can play on without changing this table's save.
        var copy = new Dictionary<string, string>(Data, StringComparer.Ordinal);
        // Unless progress is passed in, the copy gets one that is not tied to the save, so
        // inventory and analytics start afresh.
        var resumed = new SessionTable(GameSeed, Options, copy, progress ?? new PlayerProgress());
        new GameLoader(resumed.Save).Load(resumed.Game);
        // Without starting, the rounds are loaded but no state is entered and no decision is
        // pending, which is enough for comparing rounds.
        if (start)
        {
            // The Start set by Build enters StartState, which begins a new game; it is replaced so
            // that the loaded one carries on.
            resumed.Game.Start = () => resumed.Game.StateMachine.SwitchTo<ResumeState>();
            resumed.Game.Start();
        }

        return resumed;
    }

    public void Start() => Game.Start!();

    public bool Pass(int seat = 0) => Send(seat, controller => controller.Send<PassAction, PassActionInput, PassActionResult>(new PassActionInput()));

    public bool Draw(string stackId, int seat = 0) => Send(seat, controller => controller.Send<DrawAction, DrawActionInput, DrawActionResult>(new DrawActionInput(stackId)));

    public bool Discard(Card card, int seat = 0) => Send(seat, controller => controller.Send<DiscardAction, DiscardActionInput, DiscardActionResult>(new DiscardActionInput(card)));

    /// <summary>
    /// Finds the card by its short code, such as KS. Single throws unless exactly one card in the
    /// hand matches, so a wrong code fails here and not as a refused action.
    /// </summary>
    public bool Discard(string code, int seat = 0) => Discard(Round.GetHand(seat).Cards.Single(card => TestCards.Code(card) == code), seat);

    public bool Knock(int seat = 0) => Send(seat, controller => controller.Send<KnockAction, KnockActionInput, KnockActionResult>(new KnockActionInput()));

    public bool Undo() => Send(0, controller => controller.Send<UndoAction, UndoActionResult>());

    public bool ChangeHand(int seat = 0) => Send(seat, controller => controller.Send<ChangeHandAction, ChangeHandActionResult>());

    /// <summary>
    /// Sent without the Send helper, as are moves and the next-round request, so the pending
    /// decision is not cleared: asking for a hint does not answer it.
    /// </summary>
    public bool Hint(int seat = 0) => Controller(seat).Send<TriggerHintAction, TriggerHintActionResult>();

    public bool Move(Card card, int index) => Player.Send<MoveCardInHandAction, MoveCardInHandInput, MoveCardInHandActionResult>(new MoveCardInHandInput(card, index));

    public bool Move(string code, int index) => Move(Round.GetHand(0).Cards.Single(card => TestCards.Code(card) == code), index);

    public bool NextRound() => Player.Send<NextRoundAction, NextRoundActionResult>();

    /// <summary>The keys of the save that belong to the game in progress.</summary>
    public List<string> GameKeys() =>
        Data.Keys.Where(key => key == "config" || key.StartsWith("game_round_", StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToList();

    /// <summary>
    /// Gives the stored JSON text with its quotes, or null when the key is missing.
    /// </summary>
    public string? Saved(string key) => Data.TryGetValue(key, out var text) ? text : null;

    private PlayerController Controller(int seat) => seat == Players.SouthSeat ? Player : Opponent;

    /// <summary>Sends a decision of a seat: its pending start event is answered, or kept when the action is refused.</summary>
    private bool Send(int seat, Func<PlayerController, bool> send)
    {
        var controller = Controller(seat);
        var waiting = controller as WaitingSeat;
        var pending = waiting?.Pending;
        if (waiting is not null)
        {
            // Cleared before sending, because the bot answers inside the call and the player's
            // next decision may already be pending when it returns. Clearing afterwards would wipe
            // that new decision.
            waiting.Pending = null;
        }

        var accepted = send(controller);
        if (!accepted && waiting is not null)
        {
            // A refused action leaves the old decision open, so it is put back, unless a newer one
            // arrived during the call. With a bot in the seat there is nothing to restore.
            waiting.Pending ??= pending;
        }

        return accepted;
    }

    /// <summary>
    /// Registers rules first, then actions, seats, states and finally features. Keep to this order
    /// when adding something, since the class promises the order of the game builder.
    /// </summary>
    private Tovalune.Rules.Framework.Game Build()
    {
        var game = new Tovalune.Rules.Framework.Game(new Config { [GameConfig.GameSeedKey] = GameSeed, [GameConfig.XpKey] = Options.Xp is not null }, null, new Players());
        game.Register(new TurnAddOn());
        game.Register(new PassOrDrawAddOn());
        game.Register(new PlayerTurnSequenceAddOn());
        game.Register(new TovaluneRulesAddOn());
        game.Register(new RoundSeedAddOn(GameConfig.RoundSeedRange, new SeedBank()));
        // A test's own deck rules replace the standard ones, which is how scenarios decide the
        // cards dealt.
        game.Register(Options.Decks ?? new DeckCreationRulesAddOn());
        game.Register(new DealerAddOn());
        game.Register(new GinHandAddOn(Options.Settings));
        game.Register(new ResultsAddOn());
        game.Register(new ScoreWinCondition(100));

        game.Register(new SetTurnAction());
        game.Register(new RoundStartAction());
        game.Register(new TurnStartAction());
        game.Register(new DrawAction());
        game.Register(new DiscardAction());
        game.Register(new KnockAction());
        game.Register(new LayoffAction());
        game.Register(new PassAction());
        game.Register(new PassOrDrawStartAction());
        game.Register(new MoveCardInHandAction());
        game.Register(new SettingsChangedAction());
        game.Register(new NextRoundAction());
        game.Register(new ResumeGameAction());

        game.Register(Players.SouthSeat, Player);
        game.Register(Players.NorthSeat, Opponent);

        game.Register(new StartState());
        game.Register(new RoundStartState());
        game.Register(new PassOrDrawState());
        game.Register(new TurnStartState());
        game.Register(new DrawState());
        game.Register(new DiscardState());
        game.Register(new RoundFinishState());
        game.Register(new FinishState());
        game.Register(new ResumeState());

        game.Register(new Config(), new Tovalune.Rules.Scoring.Scoring());
        // The saver is registered whatever the options say, so every table can be resumed, and it
        // comes before the optional features.
        game.Register(new Config(), new GameSaver(Save));
        if (Options.RoundSeeds)
        {
            game.Register(new Config(), new Tovalune.Session.Features.RoundSeedsFeature());
        }

        if (Options.Xp is { } xp)
        {
            game.Register(new Config(), new XpFeature(xp, Progress.Inventory));
        }

        if (Options.Hint is { } hint)
        {
            game.Register(new Config(), new HintPowerupFeature(Progress.Inventory, hint, Progress.Analytics));
        }

        if (Options.Undo is { } undo)
        {
            game.Register(new Config(), new UndoPowerupFeature(undo, Progress.Inventory, Progress.Analytics));
        }

        if (Options.ChangeHand is { } changeHand)
        {
            // Unlike the other power-ups, this one also takes the save and the seed banks; a null
            // pick leaves the choice of seed to the feature.
            game.Register(new Config(), new ChangeHandPowerUpFeature(changeHand, SeedBanks, Progress.Inventory, Save, Progress.Analytics, Options.ChangeHandPick));
        }

        // Both are only stored here and run when called. Start can therefore still be replaced
        // after loading, as Resumed does.
        game.Start = () => game.StateMachine.SwitchTo<StartState>();
        game.Leave = () => game.StateMachine.SwitchTo<FinishState>();
        return game;
    }
}
