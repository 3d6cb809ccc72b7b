/*
 * Checks how GameLoader turns a save back into a game when it is whole, damaged in one place, or
 * missing. SavedInRoundTwo plays a game whose save each loading test copies or edits; a second
 * SessionTable is built over that data but not started, and the loader fills its model. TryLoad
 * answers false and logs an error where Load throws SavedGameFormatException, and after either
 * failure the model must hold no rounds. The last two tests read only the configuration back.
 */
using Game.Tests.Rules.States;
using Support.Logging;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Hints;
using Tovalune.Rules.Model;
using Tovalune.Rules.SavedGame;
using Tovalune.Session.Saving;

namespace Game.Tests.Session.Saving;

public class GameLoaderTests
{
    /// <summary>A game saved in its second round, with a knock and hand moves behind it.</summary>
    private static SessionTable SavedInRoundTwo()
    {
        var table = new SessionTable(8, new SessionOptions { Settings = new Rules.TestSettings { HandSortingRule = Tovalune.Rules.Hands.HandSortingRule.None } });
        var player = new RandomPlayer(3, undoPercent: 0, movePercent: 30, changePercent: 0, hintPercent: 0);
        table.Start();
        // Round is read only once two rounds exist, because || stops at the first true operand. A
        // refused step fails the test at once instead of leaving the loop running.
        while (table.Rounds.Count < 2 || table.Round.Turns.Count < 3)
        {
            Assert.True(player.Step(table));
        }

        return table;
    }

    /// <summary>
    /// Each row is a label, the key to damage and the text to store there. A null text means the
    /// test's switch works the damage out from the saved data, choosing its case by label, so a
    /// label and its case must be renamed together.
    /// </summary>
    public static TheoryData<string, string, string?> DamagedSaves => new()
    {
        { "a round without its deck", "game_round_2", "{\"seed\":\"7\",\"dealer\":\"s\"}" },
        { "a round record that is not JSON", "game_round_2", "{seed" },
        { "a round without its dealer", "game_round_2", null },
        { "a turn that is not JSON", "game_round_1_turn_2", "sAS01" },
        { "a turn of the wrong width", "game_round_1_turn_2", "\"sAS01s\"" },
        { "a turn naming an unknown card", "game_round_1_turn_2", "\"sXS01s                n\"" },
        { "a draw that is not the top of its pile", "game_round_1_turn_2", "\"s2H02s                n\"" },
        { "a deck with a card twice", "game_round_1", null },
        { "hand moves naming a card the player does not hold", "game_round_1_turn_0_move_in_hand_action", "{\"Card[HeartsKing11]\":{\"Index\":0,\"Phase\":0}}" },
        { "a missing seat to move", "game_round_2_turnSeat", null },
        { "lay-off cards the defender does not hold", "game_round_1_layoff", "\"AS01\"" },
    };

    [Theory]
    [MemberData(nameof(DamagedSaves))]
    public void A_damaged_save_counts_as_no_saved_game_with_a_logged_error_and_nothing_else_touched(string damage, string key, string? value)
    {
        var saved = SavedInRoundTwo();
        var data = new Dictionary<string, string>(saved.Data, StringComparer.Ordinal) { ["inventory_xp_quantity"] = "450", ["statistics"] = "{\"games_won\":3}" };
        switch (damage)
        {
            case "a round without its dealer":
                // Who dealt round two depends on the play, so both spellings are removed; the one
                // that is absent changes nothing.
                data[key] = data[key].Replace(",\"dealer\":\"n\"", string.Empty, StringComparison.Ordinal).Replace(",\"dealer\":\"s\"", string.Empty, StringComparison.Ordinal);
                break;
            case "a deck with a card twice":
                var deck = GameDataHelper.DeckData(saved.Rounds[0].Deck);
                // Overwrites the first four characters, one card, with the next four: a deck
                // opening AS012H02 would open 2H022H02. The length stays right, so only the
                // repeated card can be refused.
                data[key] = data[key].Replace(deck, deck[4..8] + deck[4..], StringComparison.Ordinal);
                break;
            case "a missing seat to move":
                data.Remove(key);
                break;
            default:
                data[key] = value!;
                break;
        }

        // The fresh table works on this very dictionary, not on a copy, so comparing it with the
        // snapshot afterwards reveals any key the loader wrote or removed.
        var before = new Dictionary<string, string>(data, StringComparer.Ordinal);
        var fresh = new SessionTable(8, saved.Options, data);
        using var log = RecordingHostLog.Capture();

        var loaded = new GameLoader(fresh.Save).TryLoad(fresh.Game);

        Assert.False(loaded, damage);
        Assert.Empty(GameModel.GetRounds(fresh.Game.Model));
        Assert.Contains(log.Lines, line => line.Severity == HostLogSeverity.Error && line.Text.Contains("counts as no saved game", StringComparison.Ordinal));
        Assert.Equal(before, data);
    }

    [Fact]
    public void Load_raises_for_a_second_round_without_its_deck_and_keeps_none_of_the_first()
    {
        var saved = SavedInRoundTwo();
        saved.Data["game_round_2"] = "{\"seed\":\"7\",\"dealer\":\"s\"}";
        var fresh = new SessionTable(8, saved.Options, new Dictionary<string, string>(saved.Data));

        var error = Assert.Throws<SavedGameFormatException>(() => new GameLoader(fresh.Save).Load(fresh.Game));

        Assert.Contains("Round 2 of the saved game has no deck", error.Message, StringComparison.Ordinal);
        Assert.Empty(GameModel.GetRounds(fresh.Game.Model));
    }

    [Fact]
    public void A_saved_game_in_its_second_round_loads_both_rounds_as_played()
    {
        var saved = SavedInRoundTwo();
        var fresh = new SessionTable(8, saved.Options, new Dictionary<string, string>(saved.Data));

        Assert.True(new GameLoader(fresh.Save).TryLoad(fresh.Game));

        Assert.Equal(RoundText.Of(saved.Rounds), RoundText.Of(fresh.Rounds));
        // Equal cards are not enough here: the hands must hold the same card objects as the deck,
        // not look-alikes.
        Assert.All(fresh.Round.Hands.SelectMany(hand => hand.Cards), card => Assert.Contains(fresh.Round.Deck.Cards, dealt => ReferenceEquals(dealt, card)));
    }

    [Fact]
    public void The_configuration_reads_back_with_its_types_and_a_missing_one_is_empty()
    {
        var table = new SessionTable(4321, new SessionOptions { BotOpponent = false });
        // Set before Start, since the configuration is expected in the save once the game has
        // started.
        table.Game.Config[GameConfig.BotConfig] = HelperErrorConfig.NoError;
        table.Game.Config[GameConfig.HintEnabled] = true;
        table.Start();
        var loader = new GameLoader(table.Save);

        var config = loader.LoadConfig();

        Assert.True(GameLoader.HasSave(table.Save));
        Assert.Equal(4321, config.Get(GameConfig.GameSeedKey, 0));
        // The type survives only through the converter that SessionTable.Serializer registers for
        // IConfig.
        Assert.IsType<HelperErrorConfig>(config[GameConfig.BotConfig]);
        Assert.True(config.Get(GameConfig.HintEnabled, false));
        // This table is never started, so its save has no configuration, which reads as an empty
        // one and not as an error.
        Assert.Empty(new GameLoader(new SessionTable(1).Save).LoadConfig());
    }

    [Fact]
    public void A_configuration_that_cannot_be_read_is_refused_rather_than_read_as_the_tutorial()
    {
        var table = new SessionTable(1, new SessionOptions { BotOpponent = false });
        // JSON cut off after the colon: the key is present but unreadable, which must throw,
        // unlike the absent key in the test above.
        table.Data["config"] = "{\"game_seed\":";

        Assert.Throws<SavedGameFormatException>(() => new GameLoader(table.Save).LoadConfig());
    }
}
