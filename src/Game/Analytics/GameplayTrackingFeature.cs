/*
 * Listens to a game's events and action results, keeps counters and two clocks from them, and
 * builds the analytics payloads out of the counters, the clocks and the game's current round.
 * Register attaches the handlers and starts the clocks, and a round start clears the counters and
 * logs the opening event. Ordinary round ends, the game's finish and leaving the game then meet in
 * LogGameEndEvent. That method reads the clocks and counters as they stand, so callers must log
 * first and reset afterwards. Counters go to the save at each change, while the clocks live in
 * memory and are saved only at certain moments.
 */
using Quorvanta.Core.Lifecycle;
using Tovalune.LiveOps;
using Tovalune.Rules.Actions;
using Tovalune.Rules.Events;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Actions;
using Tovalune.Rules.Framework.Events;
using Tovalune.Rules.Hands;
using Tovalune.Rules.Model;
using Tovalune.Rules.Results;
using Tovalune.Rules.Save;
using Tovalune.Rules.Scoring;
using Tovalune.Rules.Utilities;
using Tovalune.Session.Experience;
using Tovalune.Session.Features;
using Tovalune.Session.Onboarding;
using Tovalune.Session.PowerUps.ChangeHand;
using Tovalune.Session.PowerUps.Undo;
using Tovalune.Session.Progress;
using static Tovalune.Rules.Save.SaveKeys.GameTrackingKeys;

namespace Tovalune.Analytics;

/// <summary>
/// Turns a game's play into the game's analytics events. In the analytics' words a "game" is one round: every
/// round start logs "Game_Start", every round end but the last, the game's end and leaving the game log "Game_End".
/// It keeps the per-round draw and power-up counters and the lifetime counters in the save, so a resumed game goes
/// on from them, and times each round and the whole game on the host's frames. In the tutorial game it stays inert
/// until the tutorial is completed.
/// </summary>
public sealed class GameplayTrackingFeature : IFeature,
    IRoundFinishEventHandler, IGameFinishedHandler, IGameLeftEventHandler, IPassPlayEventHandler, IDrawPlayEventHandler,
    IDiscardPlayEventHandler, IKnockPlayEventHandler, IDiscardHintPlayEventHandler, IDrawOrPassHintPlayEventHandler,
    IDrawHintPlayEventHandler, IUndoEventHandler, IChangeHandPowerUpEventHandler, IEventHandler<XpReceivedEvent>,
    IActionHandler<NextRoundActionResult>, IActionHandler<TriggerHintActionResult>, IActionHandler<RoundStartActionResult>
{
    /// <summary>
    /// Counts logged "Game_End" events rather than whole games: a game played to its end over three
    /// rounds adds three.
    /// </summary>
    public const string PlayedGamesKey = "PlayedGames";
    /// <summary>
    /// Counts the user's draws and discards together, across rounds and games; it is not among the
    /// counters a round start clears.
    /// </summary>
    public const string CardsPlayedKey = "CardsPlayed";
    public const string HintPlayedForTheFirstTimeKey = "HintPlayedForTheFirstTime";
    public const string UndoPlayedForTheFirstTimeKey = "UndoPlayedForTheFirstTime";
    public const string ChangeHandPlayedForTheFirstTimeKey = "ChangeHandPlayedForTheFirstTime";
    public const string UserPrefix = "user";
    public const string BotPrefix = "bot";
    public const string TotalGamesCompletedAttribute = LiveOpsAttributes.TotalGamesCompleted;
    public const string TotalWinsAttribute = LiveOpsAttributes.TotalWins;

    /// <summary>The experience levels that log "xp_level_" + level when reached.</summary>
    public static readonly IReadOnlyList<long> XpLevelMilestones =
    [
        2, 3, 4, 5, 6, 7, 8, 9, 10, 15, 20, 25, 30, 35, 40, 50, 60, 65, 70, 75, 80, 85, 90, 100, 110, 120, 130, 140, 150,
        175, 200, 225, 250, 275, 300,
    ];

    /// <summary>
    /// The seats double as indexes into the round's hands and into the list of opening passes.
    /// </summary>
    private const int User = Players.SouthSeat;
    private const int Bot = Players.NorthSeat;

    private readonly ITovaluneAnalytics analytics;
    private readonly ISave save;
    private readonly ISettings settings;
    private readonly IAppLifecycleHelper lifecycleHelper;
    private readonly IStatistics statistics;
    private readonly ITovaluneLiveOps liveOps;
    /// <summary>
    /// Begins as Source and changes to the round-end source when the next round is asked for, so
    /// only rounds begun before that report what opened the game.
    /// </summary>
    private string roundStartSource;
    private Game? game;
    /// <summary>
    /// Read from the save once, in the constructor, then counted here and written back after each
    /// end event.
    /// </summary>
    private int playedGamesCount;
    private float matchLength;
    private float roundTimer;
    private bool hasFocus;
    private bool isGamePlaying;
    /// <summary>
    /// Lets the clocks run. A round's end clears it and the next round start sets it; OnGameStarted
    /// sets it too, so time counts from registration without waiting for a round start.
    /// </summary>
    private bool isRoundStarted;
    /// <summary>
    /// True while OnFrame is attached. The handler detaches itself on the first frame after the
    /// game's end, so a start before that frame must not attach it a second time.
    /// </summary>
    private bool frameSubscribed;

    public GameplayTrackingFeature(
        ITovaluneAnalytics analytics,
        ISave save,
        ISettings settings,
        IAppLifecycleHelper lifecycleHelper,
        string source,
        IStatistics statistics,
        ITovaluneLiveOps liveOps)
    {
        this.analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));
        this.save = save ?? throw new ArgumentNullException(nameof(save));
        this.settings = settings ?? throw new ArgumentNullException(nameof(settings));
        this.lifecycleHelper = lifecycleHelper ?? throw new ArgumentNullException(nameof(lifecycleHelper));
        this.statistics = statistics ?? throw new ArgumentNullException(nameof(statistics));
        this.liveOps = liveOps ?? throw new ArgumentNullException(nameof(liveOps));
        Source = source ?? throw new ArgumentNullException(nameof(source));
        roundStartSource = Source;
        playedGamesCount = save.Get(PlayedGamesKey, 0);
    }

    /// <summary>Why a "game" (a round, or the whole game) ended, as "Game_End" reports it.</summary>
    public enum GameEndReason
    {
        Win = 0,
        Lose = 1,
        StockpileDepletion = 2,
        Abandon = 3,
    }

    /// <summary>What asked for the game ("App_Start", or the screen that started a new game).</summary>
    public string Source { get; }

    public Game? Game => game;

    /// <summary>Whether the game's tracking runs: from registration (or the tutorial's completion) to the game's end.</summary>
    public bool IsGamePlaying => isGamePlaying;

    /// <summary>Seconds of the current round so far, paused time included.</summary>
    public float RoundTimer => roundTimer;

    /// <summary>Seconds of the current game so far, without paused time.</summary>
    public float MatchLength => matchLength;

    public static string GetGameEndReasonString(GameEndReason reason) => reason switch
    {
        GameEndReason.Win => "win",
        GameEndReason.Lose => "lose",
        GameEndReason.StockpileDepletion => "stockpile_depletion",
        GameEndReason.Abandon => "abandon",
        _ => throw new ArgumentOutOfRangeException(nameof(reason), reason, "Not a game end reason."),
    };

    /// <summary>The outcome word of a knocking state; none for a seat that did not knock.</summary>
    public static string? GetRoundOutcome(KnockingState state) => state switch
    {
        KnockingState.Knocking => "knock",
        KnockingState.Gin => "gin",
        KnockingState.BigGin => "big_gin",
        _ => null,
    };

    /// <summary>Whole seconds, halves to the even neighbour.</summary>
    public static int WholeSeconds(float seconds) => (int)Math.Round(seconds, MidpointRounding.ToEven);

    /// <summary>
    /// The game is stored before the tutorial check, so Game is available even while tracking is
    /// inert. With an unfinished tutorial nothing is subscribed, and tracking starts only through a
    /// call made once the tutorial is finished. A game without the onboarding feature is tracked at
    /// once.
    /// </summary>
    public void Register(IConfig config, Game game)
    {
        this.game = game;
        if (game.Features.Get<OnboardingFeature>() is { IsFinished: false })
        {
            return;
        }

        // Events and action results arrive through separate registries, so the feature must be
        // registered with both.
        game.Register(this);
        game.ActionRegistry.RegisterHandler(this);
        OnGameStarted();
    }

    public void OnEventHandler(RoundFinishEvent gameEvent)
    {
        // The last round's "Game_End" is left to the game-finished handler, which adds the match
        // totals. Its round clock is left running up to that point too, because that event still
        // reports it.
        if (!gameEvent.GameFinished)
        {
            var reason = CompareRoundScores(gameEvent.RoundScoreResult);
            // Must come before the reset below, since the payload takes its length from
            // roundTimer.
            LogGameEndEvent(reason, gameEvent.RoundResult, gameEvent.RoundScoreResult, gameEvent.TotalScoreResult, null);
            isRoundStarted = false;
            roundTimer = 0;
            // Saved at once, so a game resumed between two rounds does not add the finished
            // round's seconds to the next one.
            save[RoundTimerKey] = roundTimer;
        }

        // Logged for each finished round, the last one included.
        analytics.LogRoundCompleteEvent(statistics.GetStatistics().RoundsCompleted);
    }

    public void OnEventHandler(GameFinishedEvent gameEvent)
    {
        var result = gameEvent.GameResult;
        // The reason compares the winning seat with the user's only, so a result without a winner
        // is logged as "lose"; the completion events below need an actual winner.
        var reason = result.Winner == User ? GameEndReason.Win : GameEndReason.Lose;
        LogGameEndEvent(reason, result.RoundResults.LastOrDefault(), result.RoundScoreResults.LastOrDefault(), result.TotalScoreResults, result);

        var stats = statistics.GetStatistics();
        if (result.HasWinner)
        {
            analytics.LogGameEndAnimationEvent();
            analytics.LogGameCompleteEvent(stats.GamesCompleted);
            if (result.Winner == User)
            {
                analytics.LogMatchWinEvent(stats.GamesWon);
            }
        }

        // The live-ops attributes receive the lifetime totals from the statistics, not increments,
        // so setting them again does no harm.
        liveOps.SetAttribute(TotalGamesCompletedAttribute, stats.GamesCompleted);
        liveOps.SetAttribute(TotalWinsAttribute, stats.GamesWon);
        // Comes last because it zeroes the clocks that the end event reports.
        OnGameFinish();
    }

    public void OnEventHandler(GameLeftEvent gameEvent)
    {
        // The results list every round of the model, the unfinished one too: only a finished round has results to report.
        var result = gameEvent.GameResult;
        // The count leads to the last finished round: with three rounds listed and two finished,
        // index 1 is taken. With none finished both results are null and the event goes out
        // without score keys.
        var finished = FinishedRounds();
        LogGameEndEvent(
            GameEndReason.Abandon,
            finished > 0 ? result.RoundResults.ElementAtOrDefault(finished - 1) : null,
            finished > 0 ? result.RoundScoreResults.ElementAtOrDefault(finished - 1) : null,
            result.TotalScoreResults,
            null);
        // Leaving ends the tracking just as finishing does, so the clocks are saved as zero.
        OnGameFinish();
    }

    public void OnEventHandler(PassPlayEvent gameEvent)
    {
        if (gameEvent.Seat == User)
        {
            analytics.LogScreenInteraction("pass", TovaluneAnalytics.GameScreen, null);
        }
    }

    /// <summary>
    /// Both seats' draws feed the per-round pile counters, which the end event reports for each
    /// side. Only the user's draws go on to the lifetime card count and the interaction event.
    /// </summary>
    public void OnEventHandler(DrawPlayEvent gameEvent)
    {
        var draw = gameEvent.Draw;
        var prefix = Prefix(draw.Seat);
        var fromStock = draw.SourceStackId == StackId.Stock;
        // A source other than the stock counts as the discard pile.
        Increment(fromStock ? GetStockPileDrawsKey(prefix) : GetDiscardPileDrawsKey(prefix));
        if (draw.Seat != User)
        {
            return;
        }

        analytics.LogCardPlayed(Increment(CardsPlayedKey));
        // Taking the discard while the opening pass-or-draw phase runs is the counterpart of
        // passing, so it is logged as an interaction like "pass". Later draws from that pile are
        // only counted.
        if (!fromStock && Game is { } current && Utils.GetPassOrDrawAddOn(current) is { } passOrDraw
            && Utils.GetTurnAddOn(current)?.GetCurrentRound() is { } round && Utils.IsPassOrDrawRunning(passOrDraw, round))
        {
            analytics.LogScreenInteraction("draw", TovaluneAnalytics.GameScreen, null);
        }
    }

    public void OnEventHandler(DiscardPlayEvent gameEvent)
    {
        if (gameEvent.Seat == User)
        {
            analytics.LogCardPlayed(Increment(CardsPlayedKey));
        }
    }

    public void OnEventHandler(KnockPlayEvent gameEvent)
    {
        // A bot's knock logs no interaction, but it still reaches the end event through the
        // round's knocking states.
        if (gameEvent.Seat != User)
        {
            return;
        }

        switch (gameEvent.State)
        {
            case KnockingState.None:
                break;
            case KnockingState.Knocking:
                analytics.LogScreenInteraction("knock", TovaluneAnalytics.GameScreen, new Dictionary<string, object?> { ["knocking_value"] = gameEvent.Value });
                break;
            case KnockingState.Gin:
                analytics.LogScreenInteraction("gin", TovaluneAnalytics.GameScreen, null);
                break;
            case KnockingState.BigGin:
                analytics.LogScreenInteraction("big_gin", TovaluneAnalytics.GameScreen, null);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(gameEvent), gameEvent.State, "Not a knocking state.");
        }
    }

    public void OnEventHandler(DiscardHintPlayEvent gameEvent) => OnHintPlayed(gameEvent);

    public void OnEventHandler(DrawOrPassHintPlayEvent gameEvent) => OnHintPlayed(gameEvent);

    public void OnEventHandler(DrawHintPlayEvent gameEvent) => OnHintPlayed(gameEvent);

    public void OnEventHandler(UndoEvent gameEvent)
    {
        // The counter is cleared at each round start, while the first-use flag is never cleared
        // here, so the one-time event is logged once per save.
        Increment(UndoUsedCountKey);
        if (FirstUse(UndoPlayedForTheFirstTimeKey))
        {
            analytics.LogUndoOne();
        }
    }

    public void OnEventHandler(ChangeHandPowerUpEvent gameEvent)
    {
        Increment(ChangeHandUsedCountKey);
        if (FirstUse(ChangeHandPlayedForTheFirstTimeKey))
        {
            analytics.LogChangeHandOne();
        }
    }

    public void OnEventHandler(XpReceivedEvent gameEvent)
    {
        var change = gameEvent.Change;
        analytics.LogXpEarned(change.EarnedXp, new Dictionary<string, object?> { ["score"] = change.CurrentLevelXp, ["score_type"] = "xp" });
        if (!change.IsLevelUp)
        {
            return;
        }

        // One award can cross several levels, so each level passed is checked, not just the one
        // reached. Going from 9 to 15 logs milestones 10 and 15, followed by a single level-up
        // event for 15.
        for (var level = change.PreviousLevel + 1; level <= change.Level; level++)
        {
            if (XpLevelMilestones.Contains(level))
            {
                analytics.LogXpLevelX(level);
            }
        }

        analytics.LogLevelUp(change.Level, new Dictionary<string, object?> { ["xp"] = change.TotalXp });
    }

    // Runs before the state that deals the next round, so that round's "Game_Start" already has the new source.
    public void Handle(NextRoundActionResult result) => roundStartSource = RoundStartSources.RoundEnd;

    /// <summary>
    /// Marks the request for a hint; the hint that is then played is counted and logged separately
    /// in OnHintPlayed.
    /// </summary>
    public void Handle(TriggerHintActionResult result) => analytics.LogHintClick();

    public void Handle(RoundStartActionResult result)
    {
        isRoundStarted = true;
        // Counters are cleared when a round starts rather than when one ends, so the end event can
        // still read them.
        foreach (var key in RoundCounterKeys())
        {
            save[key] = 0;
        }

        // Needs a registered game with a current round; CurrentGame and CurrentRound throw
        // otherwise.
        var config = CurrentGame.Config;
        var round = CurrentRound;
        var payload = new Dictionary<string, object?>
        {
            ["game_seed_id"] = config.Get(GameConfig.GameSeedKey, 0),
            ["round_seed_id"] = round.RoundSeed,
            ["round_seed_range"] = SeedRange(round),
            ["round"] = RoundNumber,
            ["high_meld_probability_game"] = config.Get(GameConfig.HighMeldProbabilitySeed, false),
            ["dealer_position"] = DealerPosition(round),
            ["user_initial_deadwood"] = round.Hands[User].DeadwoodScore,
            ["bot_initial_deadwood"] = round.Hands[Bot].DeadwoodScore,
            ["user_initial_melds_count"] = round.Hands[User].Melds.Count,
            ["bot_initial_melds_count"] = round.Hands[Bot].Melds.Count,
            ["source"] = roundStartSource.ToLowerInvariant(),
        };
        AddMlBotKeys(payload, config);
        analytics.LogGameStartEvent(payload);
    }

    /// <summary>The seven per-round counters, in the order a round start clears them.</summary>
    public static IReadOnlyList<string> RoundCounterKeys() =>
    [
        GetStockPileDrawsKey(UserPrefix), GetDiscardPileDrawsKey(UserPrefix), GetStockPileDrawsKey(BotPrefix),
        GetDiscardPileDrawsKey(BotPrefix), HintsUsedCountKey, UndoUsedCountKey, ChangeHandUsedCountKey,
    ];

    /// <summary>
    /// Throws instead of returning null, so the payload code needs no null checks for the game.
    /// </summary>
    private Game CurrentGame => game ?? throw new InvalidOperationException("The gameplay tracking is not registered with a game.");

    private Round CurrentRound => Utils.GetAddOnRound(CurrentGame).Round ?? throw new InvalidOperationException("The game has no round.");

    private int RoundNumber => Utils.GetTurnAddOn(CurrentGame)?.GetRoundNumber() ?? 0;

    /// <summary>
    /// Counts the model's rounds that the turn add-on calls finished; without that add-on the
    /// answer is zero and leaving reports no round results.
    /// </summary>
    private int FinishedRounds() =>
        Utils.GetTurnAddOn(CurrentGame) is { } turns ? GameModel.GetRounds(CurrentGame.Model).Count(turns.IsRoundFinished) : 0;

    private static string Prefix(int seat) => seat == User ? UserPrefix : BotPrefix;

    /// <summary>
    /// Only the upper label is tested: 10001 gives "10001-20000", while 10000 and anything lower
    /// give "1-10000".
    /// </summary>
    private static string SeedRange(Round round) => round.RoundSeed > 10000 ? "10001-20000" : "1-10000";

    private static string DealerPosition(Round round) => round.Dealer == Bot ? BotPrefix : UserPrefix;

    /// <summary>
    /// Judges a round from the user's side by score alone. 25 to 0 is a win and 0 to 25 a loss,
    /// while equal scores, such as 0 to 0, count as stockpile depletion. A missing result counts as
    /// 0, so null scores also read as depletion.
    /// </summary>
    private static GameEndReason CompareRoundScores(RoundScoreResult? scores)
    {
        var user = scores?.GetScoreResult(User)?.RoundScore ?? 0;
        var bot = scores?.GetScoreResult(Bot)?.RoundScore ?? 0;
        return user > bot ? GameEndReason.Win : user < bot ? GameEndReason.Lose : GameEndReason.StockpileDepletion;
    }

    private void OnGameStarted()
    {
        // Focus is taken as present at the start, since the lifecycle helper is only heard when it
        // changes.
        hasFocus = true;
        isGamePlaying = true;
        isRoundStarted = true;
        // A resumed game goes on from its saved seconds; a save without them starts at zero.
        roundTimer = save.Get(RoundTimerKey, 0f);
        matchLength = save.Get(MatchLengthKey, 0f);
        if (!frameSubscribed)
        {
            frameSubscribed = true;
            lifecycleHelper.FrameTick += OnFrame;
        }

        // OnGameFinish removes this handler straight away, so unlike the frame handler it is
        // attached afresh at each start.
        lifecycleHelper.FocusChanged += OnAppFocusChanged;
    }

    /// <summary>
    /// Shared ending for a finished and an abandoned game. The clocks are zeroed before they are
    /// saved, so the next game does not inherit them. The frame handler stays attached for now and
    /// sees isGamePlaying turned off on its next call.
    /// </summary>
    private void OnGameFinish()
    {
        isGamePlaying = false;
        isRoundStarted = false;
        roundTimer = 0;
        matchLength = 0;
        SaveTimers();
        lifecycleHelper.FocusChanged -= OnAppFocusChanged;
    }

    /// <summary>The per-frame step: round time while a round runs with focus, game time too unless the game is paused.</summary>
    private void OnFrame(float deltaSeconds)
    {
        if (!isGamePlaying)
        {
            // The first frame after the game's end finishes the routine.
            lifecycleHelper.FrameTick -= OnFrame;
            frameSubscribed = false;
            return;
        }

        // Both clocks stop while the app is out of focus and between rounds.
        if (!isRoundStarted || !hasFocus)
        {
            return;
        }

        roundTimer += deltaSeconds;
        // A game without a pause feature counts as not paused. A round of 60 seconds with 10 of
        // them paused adds 60 to the round clock and 50 to the match clock.
        if (game?.Features.Get<PauseFeature>() is not { IsPaused: true })
        {
            matchLength += deltaSeconds;
        }
    }

    /// <summary>
    /// The clocks change in memory on each frame, and while a game runs this is the only place
    /// where the match clock reaches the save. Saving on loss of focus keeps the time if the app is
    /// closed in the background.
    /// </summary>
    private void OnAppFocusChanged(bool focus)
    {
        hasFocus = focus;
        SaveTimers();
    }

    private void SaveTimers()
    {
        save[RoundTimerKey] = roundTimer;
        save[MatchLengthKey] = matchLength;
    }

    /// <summary>
    /// All three hint events end here, whichever phase the hint was for. The pass-or-draw hint is
    /// split by its advice, so a hint to draw is logged as "draw" just like the ordinary draw hint.
    /// </summary>
    private void OnHintPlayed(IEvent gameEvent)
    {
        Increment(HintsUsedCountKey);
        var hintType = gameEvent switch
        {
            DiscardHintPlayEvent => "discard",
            DrawOrPassHintPlayEvent drawOrPass => drawOrPass.Hint.Pass ? "pass" : "draw",
            DrawHintPlayEvent => "draw",
            _ => throw new ArgumentException("Event is not a Hint event.", nameof(gameEvent)),
        };
        analytics.LogHintAnimationTriggered(hintType);
        if (FirstUse(HintPlayedForTheFirstTimeKey))
        {
            analytics.LogHintPlayingOne();
        }
    }

    /// <summary>
    /// Adds one and saves at once; a missing key counts as zero, so the first call returns 1.
    /// Callers use the returned value as the new total.
    /// </summary>
    private int Increment(string key)
    {
        var value = save.Get(key, 0) + 1;
        save[key] = value;
        return value;
    }

    /// <summary>True the first time on this install, and from then on false.</summary>
    private bool FirstUse(string key)
    {
        if (save.Get(key, false))
        {
            return false;
        }

        // Set before the caller logs, so a second use finds the flag already there.
        save[key] = true;
        return true;
    }

    /// <summary>
    /// Shared by the start and end events. The enabled flag and the model name are put in even when
    /// the name is null.
    /// </summary>
    private void AddMlBotKeys(Dictionary<string, object?> payload, IConfig config)
    {
        var enabled = config.Get(GameConfig.MlBotEnabled, false);
        var model = config.Get<string?>(GameConfig.MlBotModelName, null);
        payload["ml_bot_enabled"] = enabled;
        payload["ml_bot_model"] = model;
        // The win rate is added only for an enabled, named model with at least one game played;
        // otherwise the key is left out, so a missing rate is not mistaken for a rate of zero.
        if (enabled && model is not null && statistics.GetMlStatistics(model) is { TotalGamesPlayed: > 0 } stats)
        {
            payload["ml_bot_user_win_rate"] = stats.GamesWinRate;
        }
    }

    /// <summary>
    /// Builds and logs "Game_End" for all three endings. A non-null gameResult marks the game's
    /// finish and brings in the match totals; the other endings pass null. It changes neither the
    /// clocks nor the per-round counters, which callers or the next round start reset.
    /// </summary>
    private void LogGameEndEvent(GameEndReason reason, RoundResult? roundResult, RoundScoreResult? roundScoreResult, List<PlayerTotalResult> totals, GameResult? gameResult)
    {
        var config = CurrentGame.Config;
        var round = CurrentRound;
        var payload = new Dictionary<string, object?>
        {
            ["game_seed_id"] = config.Get(GameConfig.GameSeedKey, 0),
            ["round_seed_id"] = round.RoundSeed,
            ["round_seed_range"] = SeedRange(round),
            ["high_meld_probability_game"] = config.Get(GameConfig.HighMeldProbabilitySeed, false),
            ["round"] = RoundNumber,
            ["last_round"] = gameResult is not null,
        };
        AddMlBotKeys(payload, config);
        if (gameResult is not null)
        {
            var scores = gameResult.RoundScoreResults;
            payload["user_game_result"] = reason == GameEndReason.Win ? "win" : "lose";
            payload["match_length"] = WholeSeconds(matchLength);
            payload["total_rounds_played"] = gameResult.RoundResults.Count;
            // Each round is judged again from its scores, so the three counts add up to the number
            // of score results. Rounds of 20-0, 0-15 and 0-0 give one won, one lost and one
            // depleted.
            payload["total_rounds_won"] = scores.Count(score => CompareRoundScores(score) == GameEndReason.Win);
            payload["total_rounds_lost"] = scores.Count(score => CompareRoundScores(score) == GameEndReason.Lose);
            payload["total_rounds_stockpile_depletion"] = scores.Count(score => CompareRoundScores(score) == GameEndReason.StockpileDepletion);
        }

        payload["dealer_position"] = DealerPosition(round);
        // If the opening phase has not finished in this round, both decision keys are left out.
        if (Utils.GetPassOrDrawAddOn(CurrentGame) is { } passOrDraw && passOrDraw.IsPassOrDrawFinished(round))
        {
            AddPassOrDrawKeys(payload, round);
        }

        // An abandoned round has no outcome, so neither key is added for it.
        if (reason != GameEndReason.Abandon)
        {
            var outcome = OutcomeOf(reason, round);
            payload["round_outcome"] = outcome.Outcome;
            payload["action_by"] = outcome.ActionBy;
        }

        if (roundResult is not null && roundScoreResult is not null)
        {
            // Totals are taken by position, the first for the user and the second for the bot; a
            // shorter list gives a running score of 0.
            PopulateScorePayloads(payload, UserPrefix, User, roundResult, roundScoreResult, totals.ElementAtOrDefault(0), round);
            PopulateScorePayloads(payload, BotPrefix, Bot, roundResult, roundScoreResult, totals.ElementAtOrDefault(1), round);
        }

        payload["powerup_hint"] = save.Get(HintsUsedCountKey, 0);
        payload["powerup_undo"] = save.Get(UndoUsedCountKey, 0);
        payload["powerup_change_hand"] = save.Get(ChangeHandUsedCountKey, 0);
        // "Game" means a round here, so this is the round clock; the whole game's time goes out as
        // "match_length". Halves round to even: 2.5 gives 2 and 3.5 gives 4.
        payload["game_length"] = WholeSeconds(roundTimer);
        if (CurrentGame.Features.Get<XpFeature>() is { } xp)
        {
            var state = xp.State;
            payload["next_level_xp_threshold"] = state.TotalXpToNextLevel;
            payload["xp_to_level_up"] = state.XpToNextLevel;
        }

        analytics.LogGameEndEvent(GetGameEndReasonString(reason), payload);
        // Raised before the funnel event, which therefore reports a count that includes the end
        // just logged.
        playedGamesCount++;
        analytics.LogFunnelGameEndEvent(playedGamesCount);
        save[PlayedGamesKey] = playedGamesCount;
    }

    /// <summary>The opening phase's decisions. The non-dealer decides first; a seat that never decided stays none.</summary>
    private static void AddPassOrDrawKeys(Dictionary<string, object?> payload, Round round)
    {
        // Passes are looked up by seat, and a missing turn or entry means that seat did not pass.
        var passes = round.PassOrDrawTurn?.Pass ?? [];
        var userPassed = passes.ElementAtOrDefault(User) is not null;
        var botPassed = passes.ElementAtOrDefault(Bot) is not null;
        string? user;
        string? bot;
        if (round.Dealer == Bot)
        {
            user = userPassed ? "pass" : "draw";
            // The dealer gets to decide only after the other seat has passed. With the bot
            // dealing, a user who draws leaves the bot's value null, while a user's pass followed
            // by a bot's draw gives "pass" and "draw".
            bot = userPassed ? (botPassed ? "pass" : "draw") : null;
        }
        else
        {
            bot = botPassed ? "pass" : "draw";
            user = botPassed ? (userPassed ? "pass" : "draw") : null;
        }

        payload["user_pass_or_draw"] = user;
        payload["bot_pass_or_draw"] = bot;
    }

    private static (string? Outcome, string? ActionBy) OutcomeOf(GameEndReason reason, Round round)
    {
        // Nobody ends a round that runs out of stock, so no seat is named.
        if (reason == GameEndReason.StockpileDepletion)
        {
            return ("stockpile_depletion", null);
        }

        foreach (var (seat, state) in round.KnockingStates)
        {
            if (state != KnockingState.None)
            {
                // The seat named is the one that knocked, not the one that won: when the user wins
                // by undercutting, the action still belongs to the bot.
                return (GetRoundOutcome(state), seat == User ? UserPrefix : BotPrefix);
            }
        }

        // A won or lost round always has a knock; without one the keys stay none rather than failing the event.
        return (null, null);
    }

    /// <summary>
    /// Called once per seat, with the prefix keeping the two sets of keys apart. A result missing
    /// for the seat reads as 0, so the keys are present either way.
    /// </summary>
    private void PopulateScorePayloads(
        Dictionary<string, object?> payload, string prefix, int seat, RoundResult roundResult, RoundScoreResult roundScoreResult, PlayerTotalResult? total, Round round)
    {
        var playerResult = roundResult.GetPlayerResult(seat);
        var scoreResult = roundScoreResult.GetScoreResult(seat);
        var knockingState = round.KnockingStates.GetValueOrDefault(seat, KnockingState.None);
        payload[prefix + "_final_deadwood"] = playerResult?.Deadwood ?? 0;
        payload[prefix + "_stockpile_draws"] = save.Get(GetStockPileDrawsKey(prefix), 0);
        payload[prefix + "_discard_pile_draws"] = save.Get(GetDiscardPileDrawsKey(prefix), 0);
        // Only a seat that did not knock can be marked, and only when the round holds laid-off
        // cards.
        payload[prefix + "_laid_off"] = knockingState == KnockingState.None && round.LayoffCards.Count > 0;
        // An undercut takes precedence over the knocking word; a seat with neither gets null.
        payload[prefix + "_bonus"] = scoreResult?.Contains(UndercutScoreRule.Name) == true ? "undercut" : GetRoundOutcome(knockingState);
        // Sums what the seat scored beyond the knock itself: a knock entry of 12 and another
        // rule's entry of 25 give 25.
        payload[prefix + "_round_extra_score"] = scoreResult?.Summary.Where(entry => entry.Rule != KnockScoreRule.Name).Sum(entry => entry.Score) ?? 0;
        payload[prefix + "_round_score"] = scoreResult?.RoundScore ?? 0;
        payload[prefix + "_running_score"] = total?.Score ?? 0;
        // These two settings carry no prefix, so the call for the second seat overwrites the keys
        // written by the first.
        payload["deadwood_sorting"] = settings.DeadwoodSortingRule.ToString().ToLowerInvariant();
        payload["card_sorting"] = settings.CardSortingRule.ToAnalyticsString();
    }
}
