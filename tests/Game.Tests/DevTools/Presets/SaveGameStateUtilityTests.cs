/*
 * Builds games, in most tests plays a few moves, turns them into text with SaveGameStateUtility,
 * and then inspects that text as JSON, edits it or loads it again. Every test creates its own
 * table, whose factory, settings and data store serve as one device; only the serializer is
 * shared. Where an operation must leave the app alone, table.Data and the text of the rounds are
 * captured before the call and compared afterwards. The private helpers at the end supply the text
 * of a started game, a sort key for cards and the totals by seat.
 */
using Game.Tests.Session;
using Game.Tests.Session.GameModes;
using Newtonsoft.Json.Linq;
using Tovalune.DevTools.Presets;
using Tovalune.Rules.Actions;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Input;
using Tovalune.Rules.Hands;
using Tovalune.Rules.Model;
using Tovalune.Rules.SavedGame;
using Tovalune.Rules.Scoring;
using Tovalune.Session.GameModes;
using RulesGame = Tovalune.Rules.Framework.Game;

namespace Game.Tests.DevTools.Presets;

/// <summary>
/// The clipboard text of a game: the saver's full save as one compact JSON object, loaded back through the game-mode
/// factory on another device, and refused as a whole when it is anything else.
/// </summary>
public class SaveGameStateUtilityTests
{
    private static readonly Tovalune.Rules.Save.ISerializer Serializer = SessionTable.Serializer();

    /// <summary>
    /// Plays one fixed opening, a stock draw followed by a knock, and checks the text from the
    /// outside in: member names and order first, then the JSON held inside single members. A
    /// renamed, added or reordered member breaks this test, because the whole name sequence is
    /// compared.
    /// </summary>
    [Fact]
    public void A_first_round_game_saves_its_members_in_the_savers_order_as_one_compact_object()
    {
        var table = PresetGamesTests.NewTable();
        var game = new LayoffGameStateFactory(table.Factory, 0, 0, false).CreateGame();
        // The player registers its event handlers in its constructor, so it has to exist before
        // Start, or it would miss the questions raised while the game starts.
        var player = new PresetPlayer(game);
        game.Start!();
        player.Play("stock, knock");

        var text = SaveGameStateUtility.SaveGame(game, Serializer);

        var members = JObject.Parse(text).Properties().ToList();
        Assert.Equal(
            ["config", "game_round_1", "game_round_1_turnSeat", "game_round_1_passOrDraw_", "game_round_1_turn_1", "game_round_1_knocking", "game_round_1_layoff"],
            members.Select(member => member.Name));
        // Members hold their data as JSON text inside a JSON string, which is why config and the
        // round are parsed a second time below.
        Assert.All(members, member => Assert.Equal(JTokenType.String, member.Value.Type));
        // Parsing the text and writing it without formatting must give the identical string, so
        // any extra space or line break in the saved text fails here.
        Assert.Equal(JObject.Parse(text).ToString(Newtonsoft.Json.Formatting.None), text);
        var config = JObject.Parse((string)members[0].Value!);
        Assert.Equal(840, (int)config[GameConfig.GameSeedKey]!);
        // Names starting with "ml_bot" are filtered out before the comparison, so those entries
        // may change freely; the remaining names must match in this order.
        Assert.Equal(
            ["bot_config", "hint_enabled", "xp", "change_hand_enabled", "undo_enabled", "game_seed", "high_meld_probability_seed", "show_bot_cards", "bot_instead_of_player"],
            config.Properties().Select(property => property.Name).Where(name => !name.StartsWith("ml_bot", StringComparison.Ordinal)));
        var round = JObject.Parse((string)members[1].Value!);
        Assert.Equal(["seed", "deck", "dealer"], round.Properties().Select(property => property.Name));
        Assert.Equal("n", (string)round["dealer"]!);
        // The quotes belong to the expected value: a bare string is itself stored as JSON, so seat
        // s appears as "s" with its quotation marks, unlike the dealer, which was already
        // unwrapped by parsing the round.
        Assert.Equal("\"s\"", (string)members[2].Value!);
        Assert.Equal(JToken.Parse("\"" + GameDataHelper.LayoffData(PresetCards.Parse("7h")) + "\""), JToken.Parse((string)members[6].Value!));
    }

    [Fact]
    public void A_game_without_rounds_saves_its_configuration_only()
    {
        // The game is created but not started, so its model has no round yet and only the
        // configuration is left to write.
        var table = PresetGamesTests.NewTable();
        var game = table.Factory.CreateNormal(table.Factory.CreateConfig(), GameModeFactory.AppStartSource);

        var text = SaveGameStateUtility.SaveGame(game, Serializer);

        Assert.Equal(["config"], JObject.Parse(text).Properties().Select(member => member.Name));
    }

    /// <summary>
    /// Makes a move inside the hand that the app's own save records, then shows that the copied
    /// text omits it. Saving and loading both run between the two snapshots, so a write by either
    /// one to the table's data or to the running round would show up.
    /// </summary>
    [Fact]
    public void Moves_within_the_hand_stay_out_of_the_text_and_neither_operation_touches_the_apps_save()
    {
        var table = PresetGamesTests.NewTable();
        table.Settings.HandSortingRule = HandSortingRule.None;
        var game = table.Factory.Create(GameModeFactory.AppStartSource);
        var player = table.Start(game);
        for (var move = 0; move < 7; move++)
        {
            player.Move();
        }

        var hand = GameModel.GetRounds(game.Model)[^1].GetHand(Players.SouthSeat);
        // The move must be accepted; a refused one would leave nothing to omit, and the check on
        // the text would prove nothing.
        Assert.True(game.InputController.GetController<PlayerController>(Players.SouthSeat)!
            .Send<MoveCardInHandAction, MoveCardInHandInput, MoveCardInHandActionResult>(new MoveCardInHandInput(hand.Cards[0], 5)));
        // Proves that the app's save does hold the in-hand move, which gives the later
        // DoesNotContain its meaning.
        Assert.Contains(table.Data.Keys, key => key.EndsWith("_move_in_hand_action", StringComparison.Ordinal));
        // A copy is needed here: table.Data is a live dictionary, and comparing it with itself
        // would pass whatever had changed.
        var before = new Dictionary<string, string>(table.Data);
        var rounds = RoundText.Of(GameModel.GetRounds(game.Model)[^1]);

        var text = SaveGameStateUtility.SaveGame(game, Serializer);
        // Loading uses the same table's factory on purpose, so anything the load stored would land
        // in the data compared below.
        SaveGameStateUtility.LoadGame(text, Serializer, table.Factory);

        Assert.DoesNotContain("_move_in_hand_action", text, StringComparison.Ordinal);
        Assert.Equal(before, table.Data);
        Assert.Equal(rounds, RoundText.Of(GameModel.GetRounds(game.Model)[^1]));
    }

    /// <summary>
    /// Stops the game in the middle of the round that follows the given number of whole rounds,
    /// then loads its text through a second table and compares rounds, totals and the seat to move.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_saved_normal_game_loads_on_another_device_with_the_same_rounds_scores_and_seat_to_move(int wholeRounds)
    {
        var table = PresetGamesTests.NewTable();
        var game = table.Factory.Create(GameModeFactory.AppStartSource);
        var player = table.Start(game);
        // Continues until the model holds more than wholeRounds rounds and at least five moves
        // were made, counted from the start of the game. With wholeRounds 1 it needs a second
        // round; the break below ends the loop as soon as a third one appears, even if fewer than
        // five moves were made.
        for (var moves = 0; GameModel.GetRounds(game.Model).Count <= wholeRounds || moves < 5; moves++)
        {
            player.Move();
            if (GameModel.GetRounds(game.Model).Count > wholeRounds + 1)
            {
                break;
            }
        }

        var text = SaveGameStateUtility.SaveGame(game, Serializer);
        // A fresh table has its own data store, so the loaded game can draw only on the text for
        // its rounds.
        var other = PresetGamesTests.NewTable();
        var loaded = SaveGameStateUtility.LoadGame(text, Serializer, other.Factory);

        Assert.Equal(GameModel.GetRounds(game.Model).Select(RoundText.Of), GameModel.GetRounds(loaded.Model).Select(RoundText.Of));
        Assert.Equal(Totals(game), Totals(loaded));
        Assert.Equal(GameModel.GetRounds(game.Model)[^1].SeatTurn, GameModel.GetRounds(loaded.Model)[^1].SeatTurn);
        // Loading by itself must not write the game into the other device's save: neither a round
        // key nor the configuration may appear there.
        Assert.DoesNotContain(other.Data.Keys, key => key.StartsWith("game_round", StringComparison.Ordinal) || key == "config");
    }

    /// <summary>
    /// Without a "config" member the other members do not count: the second text carries a round
    /// and an unknown note, yet the resulting game has no rounds.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("{\"game_round_1\":\"{}\",\"note\":\"from a tester\"}")]
    public void A_text_without_a_configuration_gives_a_new_normal_game(string text)
    {
        var table = PresetGamesTests.NewTable();

        var game = SaveGameStateUtility.LoadGame(text, Serializer, table.Factory);

        Assert.False(GameConfig.IsOnboarding(game.Config));
        Assert.Empty(GameModel.GetRounds(game.Model));
        Assert.Equal(GameModeFactory.AppStartSource, game.Features.Get<Tovalune.Analytics.GameplayTrackingFeature>()!.Source);
    }

    /// <summary>Clipboard texts that are no saved game, and what the error says about each.</summary>
    public static TheoryData<string, string> BadTexts() => new()
    {
        { "plain words from the clipboard", "not JSON" },
        { "{\"config\":", "cut short" },
        { "{\"config\":\"{}\"", "cut short" },
        { "", "is empty" },
        { "   ", "is empty" },
        { "null", "a JSON null, not an object" },
        { "[]", "a JSON array, not an object" },
        { "\"config\"", "a JSON string, not an object" },
        { "{\"config\":5}", "\"config\" of the copied text is a JSON number, not a text" },
        { "{\"config\":{}}", "\"config\" of the copied text is a JSON object, not a text" },
        { "{\"config\":null}", "\"config\" of the copied text is a JSON null, not a text" },
        { "{\"config\":\"{}\",\"config\":\"{}\"}", "\"config\" appears more than once" },
        { "{\"config\":\"{}\"} {}", "not JSON" },
        { "{\"config\":\"not json\"}", "configuration cannot be read" },
        { "{\"config\":\"{\\\"game_seed\\\":5}\",\"game_round_1\":\"\\\"bad\\\"\"}", "\"game_round_1\" of the saved game cannot be read" },
        { "{\"config\":\"{\\\"game_seed\\\":5}\",\"game_round_1\":\"{\\\"seed\\\":\\\"1\\\",\\\"dealer\\\":\\\"n\\\"}\",\"game_round_1_turnSeat\":\"\\\"s\\\"\"}", "Round 1 of the saved game has no deck" },
    };

    /// <summary>
    /// Runs every bad text against a table with a game under way. The expected message is only a
    /// fragment, so wording around it may change, but the reason for the refusal must stay in it.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadTexts))]
    public void A_text_that_is_no_saved_game_raises_one_error_naming_the_problem_and_the_game_in_progress_stays(string text, string message)
    {
        var table = PresetGamesTests.NewTable();
        var game = table.Factory.Create(GameModeFactory.AppStartSource);
        var player = table.Start(game);
        player.Move();
        var before = new Dictionary<string, string>(table.Data);
        var rounds = GameModel.GetRounds(game.Model).Select(RoundText.Of).ToList();

        // Assert.Throws accepts this exact type only, so a JSON reader's own exception escaping
        // from LoadGame fails the test.
        var error = Assert.Throws<SavedGameFormatException>(() => SaveGameStateUtility.LoadGame(text, Serializer, table.Factory));

        Assert.Contains(message, error.Message, StringComparison.Ordinal);
        Assert.Equal(before, table.Data);
        Assert.Equal(rounds, GameModel.GetRounds(game.Model).Select(RoundText.Of));
    }

    [Fact]
    public void A_deck_with_an_unknown_card_code_is_refused_by_the_saved_game_codec()
    {
        var table = PresetGamesTests.NewTable();
        var text = SavedTextOfAStartedGame(table);
        var members = JObject.Parse(text);
        var round = JObject.Parse((string)members["game_round_1"]!);
        // Overwrites the first four characters and keeps the rest from index 4 on, so the deck
        // text keeps its length and only its content is wrong.
        round["deck"] = "XZ99" + ((string)round["deck"]!)[4..];
        members["game_round_1"] = round.ToString(Newtonsoft.Json.Formatting.None);

        var error = Assert.Throws<SavedGameFormatException>(() => SaveGameStateUtility.LoadGame(members.ToString(Newtonsoft.Json.Formatting.None), Serializer, table.Factory));

        Assert.Contains("XZ99", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Puts a "$type" entry into the configuration and into the bot configuration nested in it, and
    /// checks that neither decides which .NET type is created.
    /// </summary>
    [Fact]
    public void Type_names_in_the_text_are_read_as_plain_values()
    {
        var table = new GameModeTable();
        table.AppData.OnboardingCompleted = true;
        var members = JObject.Parse(SavedTextOfAStartedGame(table));
        var config = JObject.Parse((string)members["config"]!);
        // The entry goes first because Json.NET by default looks for type metadata at the start of
        // an object; further down, it could be passed over and the test would show less.
        config.AddFirst(new JProperty("$type", "System.IO.DirectoryInfo, System.IO.FileSystem"));
        ((JObject)config["bot_config"]!).AddFirst(new JProperty("$type", "System.IO.DirectoryInfo, System.IO.FileSystem"));
        members["config"] = config.ToString(Newtonsoft.Json.Formatting.None);

        var game = SaveGameStateUtility.LoadGame(members.ToString(Newtonsoft.Json.Formatting.None), Serializer, table.Factory);

        // At the top level the entry survives as an ordinary string setting, while the bot
        // configuration below still becomes its usual type.
        Assert.Equal("System.IO.DirectoryInfo, System.IO.FileSystem", game.Config.Get<string?>("$type", null));
        Assert.IsType<Tovalune.Rules.Hints.HelperErrorConfig>(game.Config.Get<object?>(GameConfig.BotConfig, null));
    }

    /// <summary>Which presets' texts the loader can use: only the unplayed opening of the meld reorganisation re-deals.</summary>
    [Theory]
    [MemberData(nameof(PresetGames.AllSides), MemberType = typeof(PresetGames))]
    public void A_preset_does_not_survive_its_text_the_placed_round_re_deals_from_its_seed(string name, bool forBot)
    {
        // A score of 25 to 0 is made of two finished rounds, 20 and 5, so the preset's own round
        // is the third; hence "Round 3" in the message and three rounds after loading.
        var table = PresetGamesTests.NewTable();
        var game = PresetGames.Create(name, table.Factory, 25, 0, forBot).CreateGame();
        var opening = GameModel.GetRounds(game.Model)[^1].PassOrDrawTurn!;
        var text = SaveGameStateUtility.SaveGame(game, Serializer);

        if (name != PresetGames.MeldReorganization)
        {
            // Dealing again from the deck gives another discard pile, so the saved draw from that
            // pile no longer fits and the load is refused. The seat in the message is 1 when the
            // preset is for the bot, otherwise 0.
            var error = Assert.Throws<SavedGameFormatException>(() => SaveGameStateUtility.LoadGame(text, Serializer, table.Factory));
            Assert.Contains($"Round 3: seat {(forBot ? 1 : 0)} drew {GameDataHelper.CardData(opening.Draw!.Card)} from the Discard pile", error.Message, StringComparison.Ordinal);
            return;
        }

        var loaded = SaveGameStateUtility.LoadGame(text, Serializer, table.Factory);
        var rounds = GameModel.GetRounds(loaded.Model);
        Assert.Equal(3, rounds.Count);
        var placed = GameModel.GetRounds(game.Model)[^1];
        Assert.Equal(PresetCards.Write(placed.Deck.Cards), PresetCards.Write(rounds[^1].Deck.Cards));
        // Deals the placed deck with the loaded game's own dealer to get the expected pile: the
        // deck itself is kept, but the card laid out by the preset is not.
        var dealt = Tovalune.Rules.Utilities.Utils.GetDealerAddOn(loaded)!.Deal(placed.Dealer, placed.Deck);
        Assert.Equal(PresetCards.Write(dealt.DiscardPile.Cards), PresetCards.Write(rounds[^1].DiscardPile.Cards));
        Assert.NotEqual("5h", PresetCards.Write(rounds[^1].DiscardPile.Cards));

        // The score rounds re-deal from the unshuffled deck: the same knock, scored over other hands.
        var scoring = loaded.Rules.GetAddOn<ScoringAddOn>()!;
        // Cards are dealt alternately, so South's ten are those at even positions 0 to 18 of the
        // unshuffled deck. The loaded hand is sorted by deck position first, since its own order
        // may differ.
        Assert.Equal(
            PresetCards.Write(Tovalune.Rules.Cards.DeckCtor.CreateUspccDeck().Cards.Where((_, index) => index < 20 && index % 2 == 0)),
            PresetCards.Write(rounds[0].GetHand(Players.SouthSeat).Cards.OrderBy(card => DeckIndex(card))));
        Assert.Equal(KnockingState.Knocking, rounds[0].KnockingStates[Players.SouthSeat]);
        Assert.NotEqual(25, scoring.PlayerTotalScore(Players.SouthSeat) - scoring.PlayerTotalScore(Players.NorthSeat));
    }

    /// <summary>
    /// Starts a game on the given table and makes one move, so the text contains a round that
    /// callers can edit. The table's data changes along the way.
    /// </summary>
    private static string SavedTextOfAStartedGame(GameModeTable table)
    {
        var game = table.Factory.Create(GameModeFactory.AppStartSource);
        table.Start(game).Move();
        return SaveGameStateUtility.SaveGame(game, Serializer);
    }

    /// <summary>
    /// Gives the card's position in a newly created unshuffled deck, or -1 if no equal card is
    /// found; used only as a sort key.
    /// </summary>
    private static int DeckIndex(Tovalune.Rules.Cards.Card card) => Array.IndexOf(Tovalune.Rules.Cards.DeckCtor.CreateUspccDeck().Cards, card);

    /// <summary>
    /// Lists the total scores in the order of Players.Seats, as an array, so that two games can be
    /// compared element by element.
    /// </summary>
    private static int[] Totals(RulesGame game)
    {
        var scoring = game.Rules.GetAddOn<ScoringAddOn>()!;
        return [.. Players.Seats.Select(scoring.PlayerTotalScore)];
    }
}
