/*
 * Checks which keys GameSaver writes, rewrites and deletes as a game goes on, and that a game
 * replayed from them matches the one played. Each test drives a SessionTable by hand or through a
 * RandomPlayer, then reads the raw JSON text out of its in-memory save. Probe handlers look at the
 * save at the moment an action reports its result, before later actions change it. Where the
 * content matters more than the text, Resumed replays the save into a second table and RoundText
 * or the card codes are compared.
 */
using Game.Tests.Rules;
using Game.Tests.Rules.States;
using Tovalune.Rules.Actions;
using Tovalune.Rules.Framework.Actions;
using Tovalune.Rules.Hands;
using Tovalune.Rules.Model;
using Tovalune.Rules.Save;
using Tovalune.Rules.SavedGame;
using Tovalune.Session.PowerUps.Undo;
using Tovalune.Session.Saving;

namespace Game.Tests.Session.Saving;

public class GameSaverTests
{
    /// <summary>A game seed whose game, played by the test player below, lasts at least three rounds.</summary>
    private const int SeedReachingRoundThree = 8;

    [Fact]
    public void The_full_save_of_a_new_round_keeps_the_earlier_rounds_final_records_and_only_deals_the_new_one()
    {
        var table = new SessionTable(SeedReachingRoundThree, new SessionOptions { Undo = null, ChangeHand = null, Hint = null });
        List<string>? keysAtRoundThree = null;
        // Takes the keys while round three is being dealt, since later actions add more. The
        // snapshot can hold the new round's keys only if the saver has handled this result before
        // the probe does.
        table.Game.ActionRegistry.RegisterHandler(new Probe<RoundStartActionResult>(result =>
        {
            if (result.Number == 3)
            {
                keysAtRoundThree = table.GameKeys();
            }
        }));
        var player = new RandomPlayer(3, undoPercent: 0, movePercent: 0, changePercent: 0, hintPercent: 0);
        table.Start();
        // The step in the condition does all the work. The loop ends when the probe has fired or
        // no step can be made, and the NotNull check below tells the two apart.
        while (keysAtRoundThree is null && player.Step(table))
        {
        }

        Assert.NotNull(keysAtRoundThree);
        // A round just dealt has its own record and the seat to move, with no turns, opening or
        // hand moves yet. GameKeys sorts ordinally, so the expected order is fixed.
        Assert.Equal(["game_round_3", "game_round_3_turnSeat"], keysAtRoundThree.Where(key => key.StartsWith("game_round_3", StringComparison.Ordinal)));
        foreach (var number in new[] { 1, 2 })
        {
            var round = table.Rounds[number - 1];
            for (var turn = 1; turn <= round.Turns.Count; turn++)
            {
                // Keys count turns from 1 while the list counts from 0, so turn 1 is compared with
                // Turns[0].
                Assert.Equal(Json(GameDataHelper.TurnData(round.Turns[turn - 1])), table.Saved(GameSaveKeys.TurnKey(number, turn)));
            }

            // Looks one past the last turn: after a round of 12 turns, a key for turn 13 would be
            // a leftover.
            Assert.DoesNotContain(GameSaveKeys.TurnKey(number, round.Turns.Count + 1), keysAtRoundThree);
            // The knocking and lay-off records exist only when there is something to record;
            // otherwise the key must be missing, which Saved reports as null.
            var knocked = round.KnockingStates.Values.Any(state => state != KnockingState.None);
            Assert.Equal(knocked ? Json(GameDataHelper.KnockingStatesData(round.KnockingStates)) : null, table.Saved(GameSaveKeys.KnockingKey(number)));
            Assert.Equal(round.LayoffCards.Count > 0 ? Json(GameDataHelper.LayoffData(round.LayoffCards)) : null, table.Saved(GameSaveKeys.LayoffKey(number)));
        }
    }

    [Fact]
    public void The_round_record_holds_the_seed_the_deck_and_the_dealer_and_the_config_its_game()
    {
        var table = new SessionTable(0, new SessionOptions { BotOpponent = false });
        table.Start();

        var round = table.Round;
        // Compares the exact text, so the order of the properties counts as well as their values.
        // North deals here, which is why the next check expects south to move first.
        Assert.Equal($"{{\"seed\":\"{round.RoundSeed}\",\"deck\":\"{GameDataHelper.DeckData(round.Deck)}\",\"dealer\":\"n\"}}", table.Saved("game_round_1"));
        Assert.Equal("\"s\"", table.Saved("game_round_1_turnSeat"));
        Assert.Contains("\"game_seed\":0", table.Saved("config"), StringComparison.Ordinal);
    }

    [Fact]
    public void A_discard_of_the_opening_phase_rewrites_the_opening_record_and_no_turn()
    {
        var table = new SessionTable(0, new SessionOptions { BotOpponent = false, Decks = Scenarios.BothPassThenExhaust });
        // Starts as true so that the test fails if the probe is never called, instead of passing
        // without having looked.
        var turnKeyAtDiscard = true;
        table.Game.ActionRegistry.RegisterHandler(new Probe<DiscardActionResult>(_ => turnKeyAtDiscard = table.Data.ContainsKey("game_round_1_turn_1")));
        table.Start();

        Assert.True(table.Draw(StackId.Discard));
        Assert.Equal("\"sAC01d       \"", table.Saved("game_round_1_passOrDraw_"));
        Assert.True(table.Discard("KS"));

        Assert.False(turnKeyAtDiscard);
        // The record keeps its width of 13 characters: the first six stand as they were after the
        // draw, and sKS10 takes the place of five of the seven blanks.
        Assert.Equal("\"sAC01dsKS10  \"", table.Saved("game_round_1_passOrDraw_"));
    }

    [Fact]
    public void A_knock_right_after_taking_the_up_card_is_saved_in_the_opening_record_and_resumes_as_played()
    {
        var table = new SessionTable(0, new SessionOptions { BotOpponent = false, Decks = Scenarios.TakeAndKnock });
        table.Start();
        Assert.True(table.Draw(StackId.Discard));

        Assert.True(table.Knock());

        Assert.Equal("\"kn\"", table.Saved("game_round_1_knocking"));
        // No separate discard was sent, yet the record ends with KD10, so the knock brings its own
        // discard and the saver must store both.
        Assert.Equal("\"sAS01dsKD10  \"", table.Saved("game_round_1_passOrDraw_"));
        Assert.False(table.Data.ContainsKey("game_round_1_turn_1"));
        Assert.Equal(RoundText.Of(table.Rounds), RoundText.Of(table.Resumed(start: false).Rounds));
    }

    [Fact]
    public void An_undo_that_drops_two_turns_deletes_the_two_highest_turns_and_their_hand_moves()
    {
        var table = new SessionTable(0, new SessionOptions { BotOpponent = false, Decks = Scenarios.BothPassThenExhaust });
        table.Start();
        Assert.True(table.Pass());
        Assert.True(table.Pass(1));
        // Four laps of both seats leave five turns in the list, as asserted below, so dropping two
        // must leave three.
        for (var turn = 0; turn < 4; turn++)
        {
            foreach (var seat in new[] { 0, 1 })
            {
                Assert.True(table.Draw(StackId.Stock, seat));
                Assert.True(table.Discard(table.Round.GetHand(seat).Cards[^1], seat));
            }
        }

        // No card is moved in this test, so a hand-move record is planted for turn 5 to show that
        // it is deleted along with its turn.
        table.Data["game_round_1_turn_5_move_in_hand_action"] = "{}";
        Assert.Equal(5, table.Round.Turns.Count);
        var saver = table.Game.Features.Get<GameSaver>()!;
        // Removes indexes 3 and 4, which are turns 4 and 5. The saver is called directly with no
        // undo played, so the model has to be cut down first to agree with the count of 3 passed
        // below.
        table.Round.Turns.RemoveRange(3, 2);

        saver.Handle(new UndoActionResult(5) { TurnsCountAfterUndo = 3 });

        Assert.Equal(["game_round_1_turn_1", "game_round_1_turn_2", "game_round_1_turn_3"], table.GameKeys().Where(key => key.Contains("_turn_", StringComparison.Ordinal)));
    }

    [Fact]
    public void Moves_before_and_after_a_draw_are_both_kept_and_a_save_written_without_the_earlier_phase_still_resumes()
    {
        var table = new SessionTable(0, new SessionOptions { BotOpponent = false, Decks = Scenarios.BothPassThenExhaust, Settings = new TestSettings { HandSortingRule = HandSortingRule.None } });
        table.Start();
        var seat = table.Round.SeatTurn;
        // The test acts for seat 0, so if the other seat is first to decide, it has to pass; with
        // no bot, nobody else answers for it.
        if (seat != 0)
        {
            Assert.True(table.Pass(seat));
        }

        // Before taking the up-card the player moves a card; after it, another: the draw's meld search saw the first
        // order, so a resume must replay the first move before the draw.
        Assert.True(table.Move(TestCards.Code(table.Round.GetHand(0).Cards[0]), 6));
        Assert.True(table.Draw(StackId.Discard));
        Assert.True(table.Move(TestCards.Code(table.Round.GetHand(0).Cards[9]), 1));

        var earlier = new JsonSerializer().Deserialize<Dictionary<string, MoveInHandPosition>>(table.Saved("game_round_1_turn_0_move_in_hand_action_0")!);
        // Ten entries are the hand before the draw. A record written after it would have listed
        // the eleventh card too.
        Assert.Equal(10, earlier.Count);
        Assert.All(earlier.Values, position => Assert.Equal(GameStateSaveIndex.Pass, position.Phase));
        Assert.Equal(RoundText.Exact(table.Round), RoundText.Exact(table.Resumed(start: false).Round));

        // A save of before had the later phase only: it resumes into the same cards in the same order.
        table.Data.Remove("game_round_1_turn_0_move_in_hand_action_0");
        // Started this time, unlike the resume above, because the last check needs the pending
        // decision that only a running game asks for.
        var resumed = table.Resumed();
        Assert.Equal(TestCards.Codes(table.Round.GetHand(0).Cards), TestCards.Codes(resumed.Round.GetHand(0).Cards));
        Assert.Equal(RoundText.Of(table.Round), RoundText.Of(resumed.Round));
        Assert.IsType<Tovalune.Rules.Events.DiscardStartPlayEvent>(resumed.Player.Pending);
    }

    [Fact]
    public void Moving_a_card_twice_in_a_phase_keeps_one_entry_per_card_with_the_last_position()
    {
        var table = new SessionTable(0, new SessionOptions { BotOpponent = false, Decks = Scenarios.BothPassThenExhaust, Settings = new TestSettings { HandSortingRule = HandSortingRule.None } });
        table.Start();
        var first = TestCards.Code(table.Round.GetHand(0).Cards[0]);

        Assert.True(table.Move(first, 4));
        Assert.True(table.Move(first, 7));

        var moves = new JsonSerializer().Deserialize<Dictionary<string, MoveInHandPosition>>(table.Saved("game_round_1_turn_0_move_in_hand_action")!);
        // Every card in the hand gets an entry, not just the moved one, and the second move
        // replaces the first: the card sent to 4 and then to 7 is stored once, with index 7.
        Assert.Equal(10, moves.Count);
        var moved = moves[table.Round.GetHand(0).Cards[7].ToString()];
        Assert.Equal((7, GameStateSaveIndex.Pass), (moved.Index, moved.Phase));
        // The keys must also come in hand order, read in the order the record lists them.
        Assert.Equal(table.Round.GetHand(0).Cards.Select(card => card.ToString()), moves.Keys);
        Assert.Equal(TestCards.Codes(table.Round.GetHand(0).Cards), TestCards.Codes(table.Resumed(start: false).Round.GetHand(0).Cards));
    }

    [Fact]
    public void A_change_of_sorting_rules_is_kept_like_a_move()
    {
        // This object is shared: the table reads it, and Resumed passes the same options on, so a
        // change made here reaches both games.
        var settings = new TestSettings { HandSortingRule = HandSortingRule.None };
        var table = new SessionTable(0, new SessionOptions { BotOpponent = false, Decks = Scenarios.BothPassThenExhaust, Settings = settings });
        table.Start();
        table.Move(TestCards.Code(table.Round.GetHand(0).Cards[0]), 9);

        settings.HandSortingRule = HandSortingRule.All;
        Assert.True(table.Player.Send<SettingsChangedAction, SettingsChangedActionInput, SettingsChangedActionResult>(new SettingsChangedActionInput(settings, "settings")));
        // Switched back before resuming, so the replayed hand can only get its sorted order from
        // the save. Left at All, the resumed game could sort the hand itself and hide a missing
        // record.
        settings.HandSortingRule = HandSortingRule.None;

        Assert.Equal(TestCards.Codes(table.Round.GetHand(0).Cards), TestCards.Codes(table.Resumed(start: false).Round.GetHand(0).Cards));
    }

    [Fact]
    public void A_game_left_in_round_two_leaves_no_key_of_the_game_behind()
    {
        var table = new SessionTable(11, new SessionOptions { Settings = new TestSettings { HandSortingRule = HandSortingRule.None } });
        var player = new RandomPlayer(5, undoPercent: 10, movePercent: 30, changePercent: 0);
        table.Start();
        while (table.Rounds.Count < 2 || table.Round.Turns.Count < 3)
        {
            Assert.True(player.Step(table));
        }

        // Makes sure there is a hand-move record to delete; without one, the empty result below
        // would prove less.
        Assert.Contains(table.GameKeys(), key => key.EndsWith("_move_in_hand_action", StringComparison.Ordinal));
        // A key outside the game, which leaving must not delete.
        table.Data["inventory_hint_quantity"] = "2";
        table.Game.Leave!();

        Assert.Empty(table.GameKeys());
        Assert.Equal("2", table.Data["inventory_hint_quantity"]);
    }

    [Fact]
    public void A_new_game_first_clears_what_an_earlier_game_left_in_the_save()
    {
        var earlier = new SessionTable(11, new SessionOptions { Settings = new TestSettings { HandSortingRule = HandSortingRule.None } });
        var player = new RandomPlayer(5, undoPercent: 0, movePercent: 30, changePercent: 0);
        earlier.Start();
        while (earlier.Rounds.Count < 2 || earlier.Round.Turns.Count < 4)
        {
            Assert.True(player.Step(earlier));
        }

        earlier.Data["setting_haptic"] = "true";
        // Passes the earlier game's dictionary itself, so the new game starts on top of every key
        // left in it.
        var next = new SessionTable(0, new SessionOptions { BotOpponent = false }, earlier.Data);

        next.Start();

        // Only the first round's opening keys remain. A turn left from the earlier game would show
        // up here and could be replayed into the new one.
        Assert.Equal(["config", "game_round_1", "game_round_1_passOrDraw_", "game_round_1_turnSeat"], next.GameKeys());
        Assert.Equal("true", next.Data["setting_haptic"]);
        Assert.Equal(RoundText.Of(next.Rounds), RoundText.Of(next.Resumed(start: false).Rounds));
    }

    /// <summary>
    /// Saved values are JSON, so a plain text is stored with quotes around it; the expected text
    /// needs the same form before comparing.
    /// </summary>
    private static string Json(string text) => new JsonSerializer().Serialize(text);

    /// <summary>
    /// Hands each result of one action type to a callback, letting a test look at the table in the
    /// middle of play.
    /// </summary>
    private sealed class Probe<TResult>(Action<TResult> seen) : IActionHandler<TResult>
    {
        public void Handle(TResult result) => seen(result);
    }
}
