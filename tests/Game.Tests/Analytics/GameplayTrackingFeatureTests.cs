/*
 * Checks which analytics events the gameplay tracking logs, with which payload keys, order and
 * counters. Most tests start a TrackedGame, set up the round with Place, hand play events straight
 * to the tracking's OnEventHandler or Handle, and read the recorded events back. Others play a
 * whole game or go through the game's event registry, so that other listeners take part too. Round
 * counters, timers and install-wide counts live in the save; two TrackedGames over the same data
 * dictionary therefore act as two starts of one install.
 */
using Tovalune.Analytics;
using Tovalune.Rules.Actions;
using Tovalune.Rules.Events;
using Tovalune.Rules.Hands;
using Tovalune.Rules.Hints;
using Tovalune.Rules.Melds;
using Tovalune.Rules.Model;
using Tovalune.Rules.Results;
using Tovalune.Session.Experience;
using Tovalune.Session.PowerUps.ChangeHand;
using Tovalune.Session.PowerUps.Undo;
using static Game.Tests.Analytics.TrackedGame;

namespace Game.Tests.Analytics;

/// <summary>The gameplay tracking on games of the real factory, read at a recording facade.</summary>
public sealed class GameplayTrackingFeatureTests
{
    /// <summary>
    /// The payload keys are compared as a sequence, so their order counts as well as their
    /// presence. The round id comes last.
    /// </summary>
    private static readonly string[] GameStartKeys =
    [
        "game_seed_id", "round_seed_id", "round_seed_range", "round", "high_meld_probability_game", "dealer_position",
        "user_initial_deadwood", "bot_initial_deadwood", "user_initial_melds_count", "bot_initial_melds_count", "source",
        "ml_bot_enabled", "ml_bot_model", "game_round_id",
    ];

    /// <summary>
    /// Keys without their seat prefix; RoundEndKeys adds "user_" for seat 0 and "bot_" for seat 1.
    /// </summary>
    private static readonly string[] PlayerKeys =
    [
        "final_deadwood", "stockpile_draws", "discard_pile_draws", "laid_off", "bonus", "round_extra_score", "round_score", "running_score",
    ];

    /// <summary>
    /// The keys of a finished round, in payload order. "game_round_id" is left out and appended by
    /// the tests that compare. The first eight, up to "ml_bot_model", matter on their own, because
    /// the last round's match keys are inserted right after them.
    /// </summary>
    private static readonly string[] RoundEndKeys =
    [
        "game_seed_id", "round_seed_id", "round_seed_range", "high_meld_probability_game", "round", "last_round", "ml_bot_enabled",
        "ml_bot_model", "dealer_position", "user_pass_or_draw", "bot_pass_or_draw", "round_outcome", "action_by",
        .. PlayerKeys.Select(key => "user_" + key), "deadwood_sorting", "card_sorting", .. PlayerKeys.Select(key => "bot_" + key),
        "powerup_hint", "powerup_undo", "powerup_change_hand", "game_length", "next_level_xp_threshold", "xp_to_level_up",
    ];

    /// <summary>
    /// Present on the "Game_End" that closes the game, between "ml_bot_model" and
    /// "dealer_position".
    /// </summary>
    private static readonly string[] MatchKeys =
    [
        "user_game_result", "match_length", "total_rounds_played", "total_rounds_won", "total_rounds_lost", "total_rounds_stockpile_depletion",
    ];

    [Fact]
    public void AWholeGameLogsAGameStartPerRoundAndAGameEndPerRoundButTheLastThenTheGamesEndWithItsMatchKeys()
    {
        var tracked = new TrackedGame().Start();
        tracked.Player.Play();

        var rounds = GameModel.GetRounds(tracked.Game.Model).Count;
        var starts = tracked.Named("Game_Start");
        Assert.Equal(rounds, starts.Count);
        Assert.All(starts, start => Assert.Equal(GameStartKeys, start.Payload!.Keys));
        // The first round starts with the app and the later ones follow a round's end, so a
        // three-round game gives app_start, round_end, round_end.
        Assert.Equal(["app_start", .. Enumerable.Repeat("round_end", rounds - 1)], starts.Select(start => start.Payload!["source"]));
        Assert.Equal(Enumerable.Range(1, rounds).Cast<object?>(), starts.Select(start => start.Payload!["round"]));
        Assert.All(starts, start => Assert.Contains(start.Payload!["round_seed_range"], new object[] { "1-10000", "10001-20000" }));

        var ends = tracked.Named("Game_End");
        Assert.Equal(rounds, ends.Count);
        Assert.All(ends.SkipLast(1), end => Assert.Equal(RoundEndKeys.Append("game_round_id"), end.Payload!.Keys));
        var last = ends[^1];
        Assert.Equal(true, last.Payload!["last_round"]);
        // Cuts the round's keys after the eighth to put the match keys in their place, then
        // appends the round id.
        Assert.Equal(RoundEndKeys.Take(8).Concat(MatchKeys).Concat(RoundEndKeys.Skip(8)).Append("game_round_id"), last.Payload.Keys);
        var result = tracked.Player.Finished!.GameResult;
        Assert.Equal(result.Winner == 0 ? "win" : "lose", last.ArgumentValue);
        Assert.Equal(rounds, last.Payload["total_rounds_played"]);

        // Every event of a round carries that round's id, and the next "Game_Start" begins a new one.
        Assert.Equal(rounds, tracked.Recorded.Events.Where(e => e.Name.StartsWith("Game_", StringComparison.Ordinal) && e.Payload is not null)
            .Select(e => e.Payload!["game_round_id"]).Distinct().Count());

        // The saved count rises once per "Game_End", so it equals the number of rounds, while
        // total_games_completed below counts the whole game as one.
        Assert.Equal(rounds, tracked.Table.Save.Get(GameplayTrackingFeature.PlayedGamesKey, 0));
        Assert.Equal(
            [new("total_games_completed", 1), new KeyValuePair<string, int>("total_wins", result.Winner == 0 ? 1 : 0)],
            tracked.Table.LiveOps.Attributes.Select(pair => KeyValuePair.Create(pair.Key, (int)pair.Value)).ToList());
        Assert.False(tracked.Tracking.IsGamePlaying);
    }

    /// <summary>The round's "Game_End" by the round scores: seat 0's higher, lower or equal, with the knock that decided it.</summary>
    [Theory]
    [InlineData(12, 0, KnockingState.Knocking, KnockingState.None, "win", "knock", "user")]
    [InlineData(0, 25, KnockingState.Gin, KnockingState.None, "lose", "gin", "user")]
    [InlineData(0, 31, KnockingState.None, KnockingState.BigGin, "lose", "big_gin", "bot")]
    [InlineData(0, 0, KnockingState.None, KnockingState.None, "stockpile_depletion", "stockpile_depletion", null)]
    [InlineData(0, 0, KnockingState.Knocking, KnockingState.None, "stockpile_depletion", "stockpile_depletion", null)]
    public void ARoundsEndIsWonLostOrAStockpileDepletionByTheRoundScores(
        int userScore, int botScore, KnockingState user, KnockingState bot, string reason, string outcome, string? actionBy)
    {
        // The reason follows the scores and the outcome follows the knock. With 0 against 25 and
        // the user in gin, the reason is "lose" while the outcome is "gin" by "user". Equal scores
        // override the knock: 0 to 0 with the user knocking is still a stockpile depletion, with
        // no one in action_by.
        var tracked = new TrackedGame().Start();
        tracked.Place(dealer: 1, user: user, bot: bot);

        tracked.Tracking.OnEventHandler(RoundFinish(false, [("knocking", userScore)], [("knocking", botScore)]));

        var end = Assert.Single(tracked.Named("Game_End"));
        Assert.Equal(("reason", reason), (end.ArgumentType, end.ArgumentValue));
        Assert.Equal((outcome, actionBy), (end.Payload!["round_outcome"], end.Payload["action_by"]));
        Assert.Equal(false, end.Payload["last_round"]);
    }

    [Fact]
    public void TheRoundsGameEndCarriesEachPlayersKeysAndTheSortingRulesOnce()
    {
        var tracked = new TrackedGame().Start();
        tracked.Table.Settings.DeadwoodSortingRule = DeadwoodSortingRule.Suit;
        tracked.Table.Settings.CardSortingRule = CardSortingRule.HighFirst;
        // Seed 10001 is the lowest of the second range, so the payload must say "10001-20000". The
        // laidOff flag turns up as the bot's laid_off key and leaves the user's false.
        tracked.Place(dealer: 0, seed: 10001, user: KnockingState.Knocking, laidOff: true);
        // The counters are written straight to the save, since that is where the tracking reads
        // them when it builds "Game_End". The draw counters not set here are reported as 0.
        tracked.Table.Save["user_stockpile_draws"] = 4;
        tracked.Table.Save["bot_discard_pile_draws"] = 2;
        tracked.Table.Save["hints_used_count"] = 1;

        // The bot's 25 for the undercut and 5 for deadwood add up to a round score of 30, and all
        // of it counts as extra score. The user's 14 comes from the knock, so the extra score
        // stays 0.
        tracked.Tracking.OnEventHandler(RoundFinish(false, [("knocking", 14)], [("undercut", 25), ("deadwood", 5)], userTotal: 40, botTotal: 30, userDeadwood: 3, botDeadwood: 0));

        var payload = tracked.Last("Game_End").Payload!;
        // Keys covered by other tests or varying with the game are filtered out; the remaining
        // pairs are compared in payload order.
        Assert.Equal(
            [
                ("round_seed_id", 10001), ("round_seed_range", "10001-20000"), ("dealer_position", "user"),
                ("user_final_deadwood", 3), ("user_stockpile_draws", 4), ("user_discard_pile_draws", 0), ("user_laid_off", false),
                ("user_bonus", "knock"), ("user_round_extra_score", 0), ("user_round_score", 14), ("user_running_score", 40),
                ("deadwood_sorting", "suit"), ("card_sorting", "high_first"),
                ("bot_final_deadwood", 0), ("bot_stockpile_draws", 0), ("bot_discard_pile_draws", 2), ("bot_laid_off", true),
                ("bot_bonus", "undercut"), ("bot_round_extra_score", 30), ("bot_round_score", 30), ("bot_running_score", 30),
                ("powerup_hint", 1), ("powerup_undo", 0), ("powerup_change_hand", 0),
            ],
            payload.Where(pair => pair.Key is not ("game_seed_id" or "high_meld_probability_game" or "round" or "last_round" or "ml_bot_enabled"
                    or "ml_bot_model" or "user_pass_or_draw" or "bot_pass_or_draw" or "round_outcome" or "action_by" or "game_length"
                    or "next_level_xp_threshold" or "xp_to_level_up" or "game_round_id"))
                .Select(pair => (pair.Key, pair.Value)));
    }

    /// <summary>The opening decisions; the non-dealer decides first and a seat that never decided is none.</summary>
    [Theory]
    [InlineData(1, false, false, "draw", null)]
    [InlineData(1, true, false, "pass", "draw")]
    [InlineData(1, true, true, "pass", "pass")]
    [InlineData(0, false, false, null, "draw")]
    [InlineData(0, false, true, "draw", "pass")]
    [InlineData(0, true, true, "pass", "pass")]
    public void ThePassOrDrawKeysFollowWhoDecidedFirst(int dealer, bool userPassed, bool botPassed, string? user, string? bot)
    {
        var tracked = new TrackedGame().Start();
        // With dealer 1 the user decides first, with dealer 0 the bot. If the first to decide
        // draws, the other seat has no decision to make and its key is null; if the first passes,
        // the second's own pass or draw is reported.
        tracked.Place(dealer, userPassed: userPassed, botPassed: botPassed, user: KnockingState.Knocking);

        tracked.Tracking.OnEventHandler(RoundFinish(false, [("knocking", 10)], []));

        var payload = tracked.Last("Game_End").Payload!;
        Assert.Equal((user, bot, dealer == 1 ? "bot" : "user"), (payload["user_pass_or_draw"], payload["bot_pass_or_draw"], payload["dealer_position"]));
    }

    [Fact]
    public void LeavingBeforeAnyRoundFinishedIsAnAbandonWithoutOutcomeOrPlayerKeys()
    {
        var tracked = new TrackedGame().Start();
        // The opening is left undecided and no round has finished, so the payload has neither the
        // outcome keys nor the keys of either player.
        tracked.Place(dealer: 1, openingDone: false);
        tracked.Table.Save["undo_used_count"] = 2;
        // A frame lasts a quarter of a second here, so six frames are 1.5 s, which rounds to the
        // even 2 expected as game_length.
        tracked.Driver.Step(6);

        tracked.Game.Leave!();

        var end = Assert.Single(tracked.Named("Game_End"));
        Assert.Equal(("reason", "abandon"), (end.ArgumentType, end.ArgumentValue));
        Assert.Equal(
            [
                "game_seed_id", "round_seed_id", "round_seed_range", "high_meld_probability_game", "round", "last_round", "ml_bot_enabled",
                "ml_bot_model", "dealer_position", "powerup_hint", "powerup_undo", "powerup_change_hand", "game_length",
                "next_level_xp_threshold", "xp_to_level_up", "game_round_id",
            ],
            end.Payload!.Keys);
        Assert.Equal((false, 2, 2), (end.Payload["last_round"], end.Payload["powerup_undo"], end.Payload["game_length"]));
        Assert.False(tracked.Tracking.IsGamePlaying);
        // The default of -1 tells a timer saved as 0 from one missing in the save: leaving resets
        // both timers and writes them.
        Assert.Equal((0f, 0f), (tracked.Table.Save.Get("round_timer", -1f), tracked.Table.Save.Get("game_timer", -1f)));
    }

    [Fact]
    public void AnOpponentsDiscardPileDrawCountsForTheBotAndNotForTheCardsPlayed()
    {
        var tracked = new TrackedGame().Start();
        var card = tracked.Round.Hands[1].Cards[0];
        tracked.Place(dealer: 1, bot: KnockingState.Knocking);

        // The seat is the first argument of Draw, here 1 for the bot, and the stack decides
        // between the stockpile and discard pile counters.
        tracked.Tracking.OnEventHandler(new DrawPlayEvent(0, new Draw(1, card, StackId.Discard), [], 0, [], NoChange));
        tracked.Tracking.OnEventHandler(RoundFinish(false, [], [("knocking", 9)]));

        var payload = tracked.Last("Game_End").Payload!;
        Assert.Equal((1, 0, 0, 0), (payload["bot_discard_pile_draws"], payload["bot_stockpile_draws"], payload["user_discard_pile_draws"], payload["user_stockpile_draws"]));
        // The cards played count follows seat 0, so the bot's draw leaves it at 0 and no milestone
        // is logged.
        Assert.Equal(0, tracked.Table.Save.Get(GameplayTrackingFeature.CardsPlayedKey, 0));
        Assert.Empty(tracked.Named("Card_Played_1"));
    }

    /// <summary>The player's draws and discards count for "Card_Played_" at its milestones; knocks do not count.</summary>
    [Fact]
    public void ThePlayersDrawsAndDiscardsCountForTheCardPlayedMilestonesAndAKnockDoesNot()
    {
        var tracked = new TrackedGame().Start();
        var card = tracked.Round.Hands[0].Cards[0];
        tracked.Place(dealer: 1);

        // Even passes draw and odd ones discard, giving 50 of each. The knock raised in every pass
        // must not be counted, or the total would reach 200 instead of 100.
        for (var move = 0; move < 100; move++)
        {
            if (move % 2 == 0)
            {
                tracked.Tracking.OnEventHandler(new DrawPlayEvent(0, new Draw(0, card, StackId.Stock), [], 0, [], NoChange));
            }
            else
            {
                tracked.Tracking.OnEventHandler(new DiscardPlayEvent(card, 0, [], [], 0, NoChange));
            }

            tracked.Tracking.OnEventHandler(new KnockPlayEvent(0, KnockingState.Gin, 0, [], null, 0, []));
        }

        Assert.Equal(
            ["Card_Played_1", "Card_Played_2", "Card_Played_5", "Card_Played_10", "Card_Played_20", "Card_Played_50", "Card_Played_100"],
            tracked.Recorded.Names.Where(name => name.StartsWith("Card_Played_", StringComparison.Ordinal)));
        Assert.Equal(100, tracked.Table.Save.Get(GameplayTrackingFeature.CardsPlayedKey, 0));
        // The knocks are not lost: each one is logged as a screen interaction.
        Assert.Equal(100, tracked.Named("Screen_Interaction").Count(e => e.ArgumentValue == "gin"));
    }

    /// <summary>
    /// Only the plain knock carries a knocking_value; for gin and big gin the key is missing rather
    /// than null or 0.
    /// </summary>
    [Theory]
    [InlineData(KnockingState.Knocking, "knock", 7)]
    [InlineData(KnockingState.Gin, "gin", null)]
    [InlineData(KnockingState.BigGin, "big_gin", null)]
    public void ThePlayersKnocksAreScreenInteractionsAndTheOpponentsAreNot(KnockingState state, string element, int? knockingValue)
    {
        var tracked = new TrackedGame().Start();

        // The bot's knock and the user's event with state None come first and must log nothing, so
        // the single interaction found below belongs to the third event.
        tracked.Tracking.OnEventHandler(new KnockPlayEvent(1, state, 7, [], null, 0, []));
        tracked.Tracking.OnEventHandler(new KnockPlayEvent(0, KnockingState.None, 7, [], null, 0, []));
        tracked.Tracking.OnEventHandler(new KnockPlayEvent(0, state, 7, [], null, 0, []));

        var logged = Assert.Single(tracked.Named("Screen_Interaction"));
        Assert.Equal(("screen_element", element, "Game_Screen"), (logged.ArgumentType, logged.ArgumentValue, logged.ScreenName));
        Assert.Equal(knockingValue is null ? [] : [new KeyValuePair<string, object?>("knocking_value", knockingValue)], Own(logged.Payload));
    }

    [Fact]
    public void AnUnknownKnockingStateIsAnError()
    {
        var tracked = new TrackedGame().Start();

        // The cast makes a value outside the enum. The tracking throws on it instead of sending an
        // event with a made-up element name.
        Assert.Throws<ArgumentOutOfRangeException>(() => tracked.Tracking.OnEventHandler(new KnockPlayEvent(0, (KnockingState)9, 0, [], null, 0, [])));
    }

    [Fact]
    public void ThePowerUpsCountPerRoundAndTheirFirstUseIsLoggedOncePerInstall()
    {
        // The dictionary backs the save, so handing it to a second TrackedGame below carries the
        // install's data over.
        var data = new Dictionary<string, string>(StringComparer.Ordinal);
        var tracked = new TrackedGame(data: data).Start();
        var tracking = tracked.Tracking;

        // The first hint of whichever kind logs "Hint_Playing_1" right after its animation event.
        // The three hints that follow log the animation alone but still raise the round's hint
        // counter to 4.
        tracking.OnEventHandler(new DiscardHintPlayEvent(new DiscardHint(null, true)));
        tracking.OnEventHandler(new DrawOrPassHintPlayEvent(DrawOrPassHint.FromPass()));
        tracking.OnEventHandler(new DrawOrPassHintPlayEvent(new DrawOrPassHint(StackId.Discard)));
        tracking.OnEventHandler(new DrawHintPlayEvent(new DrawHint(StackId.Stock)));
        tracking.OnEventHandler(new UndoEvent([]));
        tracking.OnEventHandler(new UndoEvent([]));
        tracking.OnEventHandler(new ChangeHandPowerUpEvent(tracked.Round));
        // A click on the hint button is logged as "Hint_Click" but does not count as a used hint,
        // so the counter stays at 4.
        tracking.Handle(new TriggerHintActionResult(0));

        Assert.Equal(
            [
                "Hint_Animation_Triggered:discard", "Hint_Playing_1:", "Hint_Animation_Triggered:pass", "Hint_Animation_Triggered:draw",
                "Hint_Animation_Triggered:draw", "Undo_1:", "Change_Hand_1:", "Hint_Click:",
            ],
            tracked.Recorded.Events.Where(e => e.Name is not ("Game_Start" or "Item_Transaction")).Select(e => e.Name + ":" + e.ArgumentValue));
        Assert.Equal((4, 2, 1), (tracked.Table.Save.Get("hints_used_count", 0), tracked.Table.Save.Get("undo_used_count", 0), tracked.Table.Save.Get("change_hand_used_count", 0)));
        Assert.True(tracked.Table.Save.Get("HintPlayedForTheFirstTime", false));
        Assert.True(tracked.Table.Save.Get("UndoPlayedForTheFirstTime", false));
        Assert.True(tracked.Table.Save.Get("ChangeHandPlayedForTheFirstTime", false));

        // The next game of the same install: its round starts clear the round counters, the first uses stay logged.
        tracked.Game.Leave!();
        var next = new TrackedGame(data: data).Start();
        next.Tracking.OnEventHandler(new DiscardHintPlayEvent(new DiscardHint(null, true)));
        next.Tracking.OnEventHandler(new UndoEvent([]));
        next.Tracking.OnEventHandler(new ChangeHandPowerUpEvent(next.Round));

        Assert.DoesNotContain(next.Recorded.Names, name => name is "Hint_Playing_1" or "Undo_1" or "Change_Hand_1");
        // One use of each in the new game gives 1, not 5, 3 and 2, so the round counters were
        // cleared while the first-use marks stayed in the save.
        Assert.Equal((1, 1, 1), (next.Table.Save.Get("hints_used_count", 0), next.Table.Save.Get("undo_used_count", 0), next.Table.Save.Get("change_hand_used_count", 0)));
    }

    /// <summary>The learned model's win rate is reported only once the configured model counts a game.</summary>
    [Theory]
    [InlineData(false, 0, false)]
    [InlineData(true, 0, false)]
    [InlineData(true, 4, true)]
    public void TheLearnedModelsWinRateComesWithAGameStartOnceItsModelCountsAGame(bool enabled, int gamesAgainstModel, bool reported)
    {
        var tracked = new TrackedGame().Start();
        // The cast to the concrete type is needed to write the two settings.
        var config = (Tovalune.Rules.Framework.Config)tracked.Game.Config;
        config[GameConfig.MlBotEnabled] = enabled;
        config[GameConfig.MlBotModelName] = "draw_v2";
        for (var game = 0; game < gamesAgainstModel; game++)
        {
            // One win in four finished games against the configured model gives the 25 expected
            // below, so the rate is a whole percentage.
            tracked.Table.Statistics.Add(new Tovalune.Session.Progress.GameStats { IsFinished = true, IsWon = game == 0, IsMlBot = true, MlModelName = "draw_v2" });
        }

        // Start has already logged a "Game_Start" with the earlier settings. This result logs
        // another, and Last reads that one.
        tracked.Tracking.Handle(new RoundStartActionResult(2, tracked.Round));

        var payload = tracked.Last("Game_Start").Payload!;
        Assert.Equal((enabled, "draw_v2"), (payload["ml_bot_enabled"], payload["ml_bot_model"]));
        // With no counted game the key is absent, so a reader can tell "no data" from a rate of
        // zero.
        Assert.Equal(reported, payload.ContainsKey("ml_bot_user_win_rate"));
        if (reported)
        {
            Assert.Equal(25, payload["ml_bot_user_win_rate"]);
        }
    }

    [Fact]
    public void ARoundStartClearsTheSevenRoundCountersInOrder()
    {
        // These are the save keys other tests here read and write as literals, so a renamed key
        // shows up there as well.
        Assert.Equal(
            ["user_stockpile_draws", "user_discard_pile_draws", "bot_stockpile_draws", "bot_discard_pile_draws", "hints_used_count", "undo_used_count", "change_hand_used_count"],
            GameplayTrackingFeature.RoundCounterKeys());
    }

    /// <summary>The fifth "Game_End" ever logged on the install is followed by "Game_End5", the sixth by nothing.</summary>
    [Fact]
    public void TheFunnelGameEndMilestoneCountsEveryGameEndOfTheInstall()
    {
        // The milestone has to survive a restart, so both games use one dictionary: four round
        // ends fall in the first game, the fifth and sixth in the second.
        var data = new Dictionary<string, string>(StringComparer.Ordinal);
        var tracked = new TrackedGame(data: data).Start();
        tracked.Place(dealer: 1, user: KnockingState.Knocking);
        for (var round = 0; round < 4; round++)
        {
            tracked.Tracking.OnEventHandler(RoundFinish(false, [("knocking", 10)], []));
        }

        Assert.DoesNotContain("Game_End5", tracked.Recorded.Names);
        var restarted = new TrackedGame(data: data).Start();
        restarted.Place(dealer: 1, user: KnockingState.Knocking);
        restarted.Tracking.OnEventHandler(RoundFinish(false, [("knocking", 10)], []));
        restarted.Tracking.OnEventHandler(RoundFinish(false, [("knocking", 10)], []));

        // The second game has its own recorder, so its list begins with the fifth "Game_End",
        // directly followed by the milestone.
        Assert.Equal(["Game_End", "Game_End5", "Game_End"], restarted.Recorded.Names.Where(name => name.StartsWith("Game_End", StringComparison.Ordinal)));
        // Four ends before the restart and two after it.
        Assert.Equal(6, restarted.Table.Save.Get("PlayedGames", 0));
    }

    /// <summary>At the end of a won game the experience events come first, then the game's "Game_End", the milestones and the attributes.</summary>
    [Fact]
    public void AWonGameLogsItsExperienceBeforeItsGameEndAndSetsTheLiveOpsAttributes()
    {
        var tracked = new TrackedGame().Start();
        tracked.Place(dealer: 1, user: KnockingState.Gin);
        // Drops the events of the start, so the list below holds what the game's end logs.
        tracked.Recorded.Clear();
        var result = WonGame(winner: 0);

        // Goes through the registry instead of calling the tracking directly, so that the
        // experience is awarded too and its order against "Game_End" can be checked.
        tracked.Game.EventRegistry.Invoke(new GameFinishedEvent(result));

        // Level events depend on how much experience the game earns, so they are left out here and
        // checked by position below.
        var names = tracked.Recorded.Names.Where(name => !name.StartsWith("xp_level_", StringComparison.Ordinal) && name != "Level_Up").ToList();
        Assert.Equal(["User_Progress", "Game_End", "Game_End_Animation", "GameComplete_1", "Match_win_1"], names);
        var gameEnd = tracked.Recorded.Names.ToList().IndexOf("Game_End");
        Assert.All(
            tracked.Recorded.Names.Select((name, index) => (name, index)).Where(item => item.name is "User_Progress" or "Level_Up" || item.name.StartsWith("xp_level_", StringComparison.Ordinal)),
            item => Assert.True(item.index < gameEnd, item.name + " comes after the game's end"));
        var end = tracked.Last("Game_End");
        Assert.Equal(("win", true), (end.ArgumentValue, end.Payload!["last_round"]));
        // The totals come from the two rounds of WonGame: the first is won by seat 0, and the
        // second has no score on either side and counts as a depletion.
        Assert.Equal(
            [("user_game_result", "win"), ("total_rounds_played", 2), ("total_rounds_won", 1), ("total_rounds_lost", 0), ("total_rounds_stockpile_depletion", 1)],
            end.Payload.Where(pair => pair.Key.StartsWith("user_game", StringComparison.Ordinal) || pair.Key.StartsWith("total_", StringComparison.Ordinal)).Select(pair => (pair.Key, pair.Value)));
        Assert.Equal([new("total_games_completed", 1), new KeyValuePair<string, int>("total_wins", 1)], tracked.Table.LiveOps.Attributes.Select(pair => KeyValuePair.Create(pair.Key, (int)pair.Value)).ToList());
    }

    [Fact]
    public void AGameWithoutAWinnerStillSetsBothAttributesButLogsNoCompletionMilestones()
    {
        var tracked = new TrackedGame().Start();
        tracked.Place(dealer: 1, user: KnockingState.Gin);
        tracked.Recorded.Clear();

        tracked.Tracking.OnEventHandler(new GameFinishedEvent(WonGame(winner: null)));

        Assert.Equal(["Game_End"], tracked.Recorded.Names);
        // A missing winner is reported as "lose", since the reason is "win" only when seat 0 won.
        Assert.Equal("lose", tracked.Last("Game_End").ArgumentValue);
        Assert.Equal(["total_games_completed", "total_wins"], tracked.Table.LiveOps.Attributes.Keys);
    }

    /// <summary>The experience events by the levels passed: only the milestone levels log "xp_level_".</summary>
    [Theory]
    [InlineData(8, 11, new long[] { 9, 10 })]
    [InlineData(44, 46, new long[0])]
    [InlineData(1, 2, new long[] { 2 })]
    [InlineData(5, 5, null)]
    public void ExperienceLogsItsEarningTheMilestoneLevelsPassedAndTheLevelUp(long from, long to, long[]? levels)
    {
        var tracked = new TrackedGame().Start();
        tracked.Recorded.Clear();

        // The first argument is the amount earned, then come the states before and after. The
        // payloads read the later state: its 35 becomes the score and its 1120 the xp of
        // "Level_Up".
        tracked.Tracking.OnEventHandler(new XpReceivedEvent(120, new XpState(1000, 0, 400, from), new XpState(1120, 35, 500, to)));

        var expected = new List<string> { "User_Progress:120" };
        // Null stands for no level gained, so just the earning is expected. An empty array stands
        // for levels gained without a milestone among them: from 44 to 46 "Level_Up" is logged and
        // no "xp_level_" event.
        if (levels is not null)
        {
            // The starting level is excluded and the reached one included: from 8 to 11 the
            // milestones are 9 and 10, as 8 was held before and 11 is not on the list, and from 1
            // to 2 it is 2.
            expected.AddRange(levels.Select(level => "xp_level_" + level + ":"));
            expected.Add("Level_Up:" + to);
        }

        Assert.Equal(expected, tracked.Recorded.Events.Select(e => e.Name + ":" + e.ArgumentValue));
        var progress = tracked.Recorded.Events[0];
        Assert.Equal(("amount", "Game_Screen"), (progress.ArgumentType, progress.ScreenName));
        Assert.Equal([new("score", 35L), new KeyValuePair<string, object?>("score_type", "xp")], Own(progress.Payload));
        if (levels is not null)
        {
            Assert.Equal([new KeyValuePair<string, object?>("xp", 1120L)], Own(tracked.Last("Level_Up").Payload));
        }
    }

    /// <summary>
    /// The steps are uneven, with 45, 55 and 95 missing for example, so the list cannot be replaced
    /// by a rule such as every fifth level.
    /// </summary>
    [Fact]
    public void TheExperienceMilestoneLevelsArePinned() =>
        Assert.Equal(
            [2, 3, 4, 5, 6, 7, 8, 9, 10, 15, 20, 25, 30, 35, 40, 50, 60, 65, 70, 75, 80, 85, 90, 100, 110, 120, 130, 140, 150, 175, 200, 225, 250, 275, 300],
            GameplayTrackingFeature.XpLevelMilestones);

    /// <summary>Pausing stops the game's time, not the round's; losing focus stops both and saves them.</summary>
    [Fact]
    public void PauseStopsTheMatchLengthAndLosingFocusStopsBothTimersAndSavesThem()
    {
        // At a quarter of a second per frame, the 4 frames before the pause add 1 s to both
        // timers, and the 6 paused frames add 1.5 s to the round alone. That gives the 2.5 and 1
        // saved when the focus is lost.
        var tracked = new TrackedGame().Start();
        var save = tracked.Table.Save;

        tracked.Driver.Step(4);
        Assert.True(tracked.Seat.Send<PauseGameAction, PauseGameResult>());
        tracked.Driver.Step(6);
        Assert.True(tracked.Seat.Send<UnpauseGameAction, UnpauseGameResult>());
        tracked.Driver.Loop.Lifecycle.SetFocus(false);
        Assert.Equal((2.5f, 1f), (save.Get("round_timer", -1f), save.Get("game_timer", -1f)));
        tracked.Driver.Step(8);
        tracked.Driver.Loop.Lifecycle.SetFocus(true);
        tracked.Driver.Step(2);

        // The 8 frames without focus add nothing and the 2 after it add 0.5 s to both. The save
        // still holds the earlier values, because regaining focus and stepping do not write the
        // timers.
        Assert.Equal((3f, 1.5f), (tracked.Tracking.RoundTimer, tracked.Tracking.MatchLength));
        Assert.Equal((2.5f, 1f), (save.Get("round_timer", -1f), save.Get("game_timer", -1f)));
    }

    /// <summary>Both timers are reported in whole seconds with halves to even, and a resumed game goes on from the saved ones.</summary>
    [Theory]
    [InlineData(0f, 0f, 10, 2, 2)]
    [InlineData(0f, 0f, 14, 4, 4)]
    [InlineData(1.5f, 40f, 4, 2, 41)]
    [InlineData(0.5f, 0.5f, 0, 0, 0)]
    public void TimersAreWholeSecondsHalvesToEvenAndGoOnFromTheSavedTimers(float savedRound, float savedMatch, int frames, int gameLength, int matchLength)
    {
        var data = new Dictionary<string, string>(StringComparer.Ordinal);
        // This game is not started; it just gives access to the save, where the timers are placed
        // before the game under test reads them.
        var earlier = new TrackedGame(data: data);
        earlier.Table.Save["round_timer"] = savedRound;
        earlier.Table.Save["game_timer"] = savedMatch;
        var tracked = new TrackedGame(data: data).Start();
        tracked.Place(dealer: 1, user: KnockingState.Gin);

        // Ten frames are 2.5 s and round to 2, fourteen are 3.5 s and round to 4. With 1.5 s and
        // 40 s saved, four frames give 2.5 and 41, reported as 2 and 41. A saved 0.5 with no
        // frames gives 0.
        tracked.Driver.Step(frames);
        tracked.Tracking.OnEventHandler(new GameFinishedEvent(WonGame(winner: 1)));

        var end = tracked.Last("Game_End");
        Assert.Equal((gameLength, matchLength), (end.Payload!["game_length"], end.Payload["match_length"]));
    }

    [Fact]
    public void AfterTheGamesEndTheFramesNoLongerCount()
    {
        var tracked = new TrackedGame().Start();
        tracked.Game.Leave!();
        tracked.Driver.Step(8);

        // Leaving has reset both timers, and eight more frames would have brought them to 2 s if
        // they still counted.
        Assert.Equal((0f, 0f), (tracked.Tracking.RoundTimer, tracked.Tracking.MatchLength));
    }

    [Theory]
    [InlineData(GameplayTrackingFeature.GameEndReason.Win, "win")]
    [InlineData(GameplayTrackingFeature.GameEndReason.Lose, "lose")]
    [InlineData(GameplayTrackingFeature.GameEndReason.StockpileDepletion, "stockpile_depletion")]
    [InlineData(GameplayTrackingFeature.GameEndReason.Abandon, "abandon")]
    public void EachEndReasonHasItsText(GameplayTrackingFeature.GameEndReason reason, string text) =>
        Assert.Equal(text, GameplayTrackingFeature.GetGameEndReasonString(reason));

    [Fact]
    public void InTheTutorialGameTheTrackingIsInertUntilTheTutorialIsCompleted()
    {
        var tracked = new TrackedGame(tutorialCompleted: false).Start(weak: true);

        // Plays until the third round exists and the player has something pending, which stops the
        // game before the player's first move of that round.
        tracked.Player.Play(stop: () => GameModel.GetRounds(tracked.Game.Model).Count == 3 && tracked.Player.Pending is not null);

        // The two rounds before it logged no start or end. The third is the first to be tracked
        // and keeps its real number and source instead of starting over at 1 and "app_start".
        var start = Assert.Single(tracked.Named("Game_Start"));
        Assert.Equal((3, "round_end"), (start.Payload!["round"], start.Payload["source"]));
        Assert.Empty(tracked.Named("Game_End"));
        Assert.Empty(tracked.Named("Card_Played_1"));
    }

    /// <summary>A payload without the round id the facade stamps on every event of a round.</summary>
    private static List<KeyValuePair<string, object?>> Own(Dictionary<string, object?>? payload) =>
        (payload ?? []).Where(pair => pair.Key != "game_round_id").ToList();

    /// <summary>
    /// The meld change that draw and discard events require, with nothing in it; a new instance is
    /// made on each use.
    /// </summary>
    private static MeldChange NoChange => new([], [], [], [], []);

    /// <summary>A game of two finished rounds (one won by seat 0, one drawn); no winner when none is given.</summary>
    private static GameResult WonGame(int? winner)
    {
        // Two rounds with deadwood 3 against 20 and 5 against 5. The score of 17 in the first is
        // the difference, and the equal second round scores nothing.
        var result = new GameResult([Results(3, 20), Results(5, 5)])
        {
            RoundScoreResults = [Scores([("knocking", 17)], []), Scores([], [])],
            TotalScoreResults = [new PlayerTotalResult(0, 117), new PlayerTotalResult(1, 0)],
        };
        // Winner is assigned only when a seat is given, so the drawn variant keeps whatever a new
        // GameResult starts with.
        if (winner is { } seat)
        {
            result.Winner = seat;
        }

        return result;
    }
}
