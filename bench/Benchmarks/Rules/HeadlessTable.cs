/*
 * Builds a complete two-seat card game and drives it by hand from one loop. The constructor
 * registers the rules, actions, seats and states, and Start then enters the first state. Events
 * raised while the state machine runs leave their mark in Pending, RoundOver and Finished, and
 * Step reads those marks to choose the next answer. The bot seat replies within its own event
 * handler, so one Step can cover the player's move and the opponent's moves after it. Callers must
 * call Start before Step, and can inspect the marks between steps.
 */
using Tovalune.Rules.Actions;
using Tovalune.Rules.Cards;
using Tovalune.Rules.Dealing;
using Tovalune.Rules.Events;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Events;
using Tovalune.Rules.Framework.Input;
using Tovalune.Rules.Hands;
using Tovalune.Rules.Hints;
using Tovalune.Rules.Model;
using Tovalune.Rules.Randomness;
using Tovalune.Rules.Scoring;
using Tovalune.Rules.Seeds;
using Tovalune.Rules.States;
using Tovalune.Rules.Turns;
using Tovalune.Session.Bots;

namespace Benchmarks.Rules;

/// <summary>
/// A normal game without a screen, played as the app plays it: seat 1 is a bot that answers inside the state machine,
/// seat 0 waits and is answered from outside (here by the advisor), as the presenter answers for the player.
/// </summary>
internal sealed class HeadlessTable : IRoundFinishEventHandler, IGameFinishedHandler
{
    /// <summary>
    /// Supplies the advisor for seat 0 only; the bot seat holds its own instance, made from a
    /// different seed value.
    /// </summary>
    private readonly BotRandomness advice;

    public HeadlessTable(int gameSeed)
    {
        advice = BotRandomness.FromSeed(gameSeed, 0);
        // The game seed enters through this config, so the same gameSeed sets up the same table.
        Game = new Game(new Config { [GameConfig.GameSeedKey] = gameSeed }, null, new Players());
        Game.Register(new TovaluneRulesAddOn());
        Game.Register(new GinHandAddOn(new PlayerSettings()));
        Game.Register(new TurnAddOn());
        Game.Register(new PlayerTurnSequenceAddOn());
        Game.Register(new PassOrDrawAddOn());
        Game.Register(new DealerAddOn());
        Game.Register(new DeckCreationRulesAddOn());
        Game.Register(new RoundSeedAddOn(GameConfig.RoundSeedRange, new SeedBank()));
        Game.Register(new ResultsAddOn());
        Game.Register(new ScoreWinCondition(100));
        Game.Register(new SetTurnAction());
        Game.Register(new RoundStartAction());
        Game.Register(new TurnStartAction());
        Game.Register(new DrawAction());
        Game.Register(new DiscardAction());
        Game.Register(new KnockAction());
        Game.Register(new LayoffAction());
        Game.Register(new PassAction());
        Game.Register(new PassOrDrawStartAction());
        Game.Register(new MoveCardInHandAction());
        Game.Register(new SettingsChangedAction());
        Game.Register(new NextRoundAction());
        Game.Register(new ResumeGameAction());
        // Player already exists here because property initialisers run before the constructor
        // body.
        Game.Register(Players.SouthSeat, Player);
        // Multiplying gives the bot another seed than the player's advice while still depending on
        // the game alone: game 7 gives 217.
        Game.Register(Players.NorthSeat, new BotSeat(gameSeed * 31));
        Game.Register(new StartState());
        Game.Register(new RoundStartState());
        Game.Register(new PassOrDrawState());
        Game.Register(new TurnStartState());
        Game.Register(new DrawState());
        Game.Register(new DiscardState());
        Game.Register(new RoundFinishState());
        Game.Register(new FinishState());
        Game.Register(new ResumeState());
        Game.Register(new Config(), new Scoring());
        // Subscribes the table itself to the round and game finish events; without this neither
        // flag would be set and PlayToTheEnd could not end normally.
        Game.Register(this);
    }

    public Game Game { get; }

    public WaitingSeat Player { get; } = new();

    /// <summary>
    /// Set by the finish event and not reset, so a table plays a single game.
    /// </summary>
    public bool Finished { get; private set; }

    /// <summary>
    /// Stays true from the round's end until the next Step, which starts another round instead of
    /// making a move.
    /// </summary>
    public bool RoundOver { get; private set; }

    public void Start() => Game.StateMachine.SwitchTo<StartState>();

    /// <summary>Answers the player's pending decision (or the round's end) with the advisor's move.</summary>
    public void Step()
    {
        if (RoundOver)
        {
            // Cleared before sending, because the new round runs inside the call and may itself
            // end there; clearing afterwards would wipe out that later signal.
            RoundOver = false;
            Player.Send<NextRoundAction, NextRoundActionResult>();
            return;
        }

        // With no round to close and no decision waiting, the game has stalled; throwing stops
        // PlayToTheEnd from looping forever.
        var pending = Player.Pending ?? throw new InvalidOperationException("Nothing to answer.");
        // Emptied before the move is played, since the move can bring the next start event within
        // the same call and that one must survive.
        Player.Pending = null;
        var advisor = advice.Advisor(Game);
        switch (pending)
        {
            case PassOrDrawStartPlayEvent:
                BotSeat.Play(Player, advisor.SuggestDrawOrPass(Players.SouthSeat, HelperErrorConfig.NoError));
                break;
            case DrawStartPlayEvent:
                BotSeat.Play(Player, advisor.SuggestDraw(Players.SouthSeat, HelperErrorConfig.NoError));
                break;
            // Only a discard start event can arrive here, as WaitingSeat stores just three kinds
            // and the other two are handled above.
            default:
                BotSeat.Play(Player, advisor.SuggestDiscard(Players.SouthSeat, HelperErrorConfig.NoError));
                break;
        }
    }

    public void PlayToTheEnd()
    {
        Start();
        while (!Finished)
        {
            Step();
        }
    }

    public void OnEventHandler(RoundFinishEvent gameEvent) => RoundOver = true;

    public void OnEventHandler(GameFinishedEvent gameEvent) => Finished = true;

    /// <summary>The player's seat: keeps the start event it is sent.</summary>
    internal sealed class WaitingSeat : PlayerController,
        IInputEventHandler<PassOrDrawStartPlayEvent>,
        IInputEventHandler<DrawStartPlayEvent>,
        IInputEventHandler<DiscardStartPlayEvent>
    {
        /// <summary>
        /// Holds one decision at a time: a newer start event replaces the older one, and Step takes
        /// it out.
        /// </summary>
        public IEvent? Pending { get; set; }

        public void OnInputEvent(PassOrDrawStartPlayEvent gameEvent) => Pending = gameEvent;

        public void OnInputEvent(DrawStartPlayEvent gameEvent) => Pending = gameEvent;

        public void OnInputEvent(DiscardStartPlayEvent gameEvent) => Pending = gameEvent;
    }

    /// <summary>The opponent: plays the advisor's move inside the call that asked for it, as the rule bot does.</summary>
    internal sealed class BotSeat(int seed) : PlayerController,
        IInputEventHandler<PassOrDrawStartPlayEvent>,
        IInputEventHandler<DrawStartPlayEvent>,
        IInputEventHandler<DiscardStartPlayEvent>
    {
        private readonly BotRandomness advice = BotRandomness.FromSeed(seed);

        /// <summary>
        /// The overloads are picked by hint type and serve both seats, so each seat turns advice
        /// into actions in the same way.
        /// </summary>
        public static void Play(PlayerController seat, DrawOrPassHint hint)
        {
            if (hint.Pass)
            {
                seat.Send<PassAction, PassActionInput, PassActionResult>(new PassActionInput());
            }
            else
            {
                // Source is relied on to be present whenever the hint is not to pass.
                seat.Send<DrawAction, DrawActionInput, DrawActionResult>(new DrawActionInput(hint.Source!));
            }
        }

        public static void Play(PlayerController seat, DrawHint hint) =>
            seat.Send<DrawAction, DrawActionInput, DrawActionResult>(new DrawActionInput(hint.Source));

        public static void Play(PlayerController seat, DiscardHint hint)
        {
            // A knock is sent without naming a card; only the other branch needs Discard, which is
            // relied on to be set there.
            if (hint.Knock)
            {
                seat.Send<KnockAction, KnockActionInput, KnockActionResult>(new KnockActionInput());
            }
            else
            {
                seat.Send<DiscardAction, DiscardActionInput, DiscardActionResult>(new DiscardActionInput(hint.Discard!));
            }
        }

        public void OnInputEvent(PassOrDrawStartPlayEvent gameEvent) => Play(this, Advisor().SuggestDrawOrPass(Seat, HelperErrorConfig.NoError));

        public void OnInputEvent(DrawStartPlayEvent gameEvent) => Play(this, Advisor().SuggestDraw(Seat, HelperErrorConfig.NoError));

        public void OnInputEvent(DiscardStartPlayEvent gameEvent) => Play(this, Advisor().SuggestDiscard(Seat, HelperErrorConfig.NoError));

        /// <summary>
        /// Game is read at the time of each decision, so the seat has to be registered with a game
        /// before any start event reaches it.
        /// </summary>
        private HintHelper Advisor() => advice.Advisor(Game);
    }

    /// <summary>
    /// Fixed in-memory settings for the hand add-on; the sorting rules without an initialiser take
    /// their enum's zero value.
    /// </summary>
    private sealed class PlayerSettings : ISettings
    {
        public bool HapticEnabled { get; set; }

        public HandSortingRule HandSortingRule { get; set; } = HandSortingRule.All;

        public DeadwoodSortingRule DeadwoodSortingRule { get; set; }

        public CardSortingRule CardSortingRule { get; set; }
    }
}
