/*
 * Two data tables drive the theories: Layouts holds the expected cards of each preset, Situations
 * the moves that end its round and the resulting scores. A test builds a preset's factory over
 * NewTable, calls CreateGame, attaches a PresetPlayer and only then calls Start, so the player is
 * in place for the first question. The layout checks read the model without starting it, because
 * Start already lets the bot move when the turn is North's. Melds, Entries and PresetCards.Write
 * reduce hands and scores to short strings that can be compared with the tables.
 */
using Game.Tests.Session.GameModes;
using Tovalune.DevTools.Presets;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Model;
using Tovalune.Rules.States;
using Tovalune.Rules.Utilities;

namespace Game.Tests.DevTools.Presets;

/// <summary>
/// The seventeen scenario presets, each checked against its layout as written in the preset table (hands, piles
/// bottom card first, the opening record), built for the player and for the bot's side, and then played through the
/// situation it was made for.
/// </summary>
public class PresetGamesTests
{
    /// <summary>
    /// Three sets leave only Kh as deadwood. Trading it for a drawn 6 gives a knock at 6, while a
    /// drawn ace or 7 completes a set of four and gives gin.
    /// </summary>
    private const string KnockHand = "8c 8h 8d 7c 7s 7d Ac Ad As Kh";
    /// <summary>
    /// Two sets of four and a pair of aces: a third ace brings all eleven cards into melds, which
    /// is big gin.
    /// </summary>
    private const string BigGinHand = "8c 8h 8d 8s 7c 7s 7d 7h Ac Ad";
    /// <summary>
    /// Gin as dealt, with 3 + 3 + 4 cards in sets. An unrelated eleventh card such as 2c still
    /// knocks for gin, while 8s or 7h extends a set and makes big gin.
    /// </summary>
    private const string BothGinHand = "8c 8h 8d 7c 7s 7d Ac Ad As Ah";
    /// <summary>
    /// Kc Qc Jc is the run, leaving Kd Qs Jd Th Ts 9c 9d: 50 + 18 = 68 deadwood. That gives
    /// "knocking 68" against gin and 68 - 6 = 62 against a knock at 6.
    /// </summary>
    private const string CourtHand = "Kc Kd Qc Qs Jd Jc Th Ts 9c 9d";
    /// <summary>
    /// Three kings, three jacks and four tens leave no deadwood, so gin against this hand scores
    /// its bonus alone, with no knocking entry.
    /// </summary>
    private const string FullCourtHand = "Kc Kd Ks Jh Jd Jc Th Ts Tc Td";

    /// <summary>Name, prepared hand, other hand, discard pile and stock (bottom first), opening taken and discarded.</summary>
    public static TheoryData<string, string, string, string, string, string> Layouts() => new()
    {
        { nameof(KnockGameStateFactory), KnockHand, CourtHand, "6s", "8s Ks Qh Qd Jh Js Tc Td 9h 9s 2c 2d 2h 2s 3c 3d 3h 3s 4c 4d 4h 4s 5c 5d 5h 5s Ah 7h 6c 6d 6h", "9d 6s" },
        { nameof(GinGameStateFactory), KnockHand, CourtHand, "Ah", "8s Ks Qh Qd Jh Js Tc Td 9h 9s 2c 2d 2h 2s 3c 3d 3h 3s 4c 4d 4h 4s 5c 5d 5h 5s 6c 6d 6h 6s 7h", "9d Ah" },
        { nameof(BothGinGameStateFactory), BothGinHand, FullCourtHand, "2c", "2h 3h 4h 5h 6h 7h 9h Qh Kh 3c 4c 5c 6c 9c Qc Qd 9d 6d 5d 4d 3d 2d Qs Js 9s 8s 6s 5s 4s 3s 2s", "9d Ah" },
        { nameof(BigGinGameStateFactory), BigGinHand, "Kc Kd Qc Qs Jd Jc Th Ts 9c 9d", "Ah", "Kh Ks Qh Qd Jh Js Tc Td 9h 9s 2c 2d 2h 2s 3c 3d 3h 3s 4c 4d 4h 4s 5c 5d 5h 5s 6c 6d 6h 6s As", "9d Ah" },
        { nameof(BothBigGinGameStateFactory), BothGinHand, FullCourtHand, "8s", "2h 3h 4h 5h 6h 9h Qh Kh 2c 3c 4c 5c 6c 9c Qc Qd 9d 6d 5d 4d 3d 2d Qs Js 9s 6s 5s 4s 3s 2s 7h", "9d Ah" },
        { nameof(UndercutGameStateFactory), KnockHand, "Kc Kd Ks Qc Qs Qh Jd Jc Jh 2c", "6s", "8s Ts Th Qd 9c Js Tc Td 9h 9s 9d 2d 2h 2s 3c 3d 3h 3s 4c 4d 4h 4s 5c 5d 5h 5s Ah 7h 6c 6d 6h", "2c 6s" },
        { nameof(LayoffIncreaseMeldWithDeadwoodGameStateFactory), "9c 3h 2c As Ac 7h 5h Qc Qd Qs", "Jd Jc Jh Js 2d 2h 4h 4s 8d 8h", "6h", "Ah 9h Th Qh Kh 3c 4c 5c 6c 7c 8c Tc Kc Kd Td 9d 7d 6d 5d 4d 3d Ad Ks Ts 9s 8s 7s 6s 5s 3s 2s", "9d Ah" },
        { nameof(MultiLayoffGameStateFactory), "2d 2c 2s 3d 3s 3h 8h 9h Th 4d", "Jc Qc Kc 4c 8d 8s 9c Qd Qh Jh", "Ac", "Ah 2h 4h 5h 6h 7h Kh 3c 5c 6c 7c 8c Tc Kd Jd Td 9d 7d 6d 5d Ks Qs Js Ts 9s 7s 6s 5s 4s As Ad", "9d 6s" },
        { nameof(LayoffAllGameStateFactory), "Ac 2c 3c 4c 5c 6c 7c 8c 9c Ad", "Ah 2h 3h 4h 5h 6h 7h 8h 9h Tc", "2s", "Th Jh Qh Kh Jc Qc Kc Kd Qd Jd Td 9d 8d 7d 6d 5d 4d Ks Qs Js Ts 9s 8s 7s 6s 5s 4s As 2d 3d 3s", "Tc 2s" },
        { nameof(LayoffGameStateFactory), KnockHand, "Kc Kd Qc Qs Jd Jc Th Ts 7h 9d", "6s", "8s Ks Qh Qd Jh Js Tc Td 9h 9s 2c 2d 2h 2s 3c 3d 3h 3s 4c 4d 4h 4s 5c 5d 5h 5s Ah 9c 6c 6d 6h", "9d 6s" },
        { nameof(EqualDeadwoodGameStateFactory), "8c 8h 8d 7c 7s 7d Ac Ad As 6d", "9d 9s 9h Th Ts Tc Jh Jd Jc 6h", "6s", "8s Ks Qh Qd Qs Js 9c Td Qc Kd 2c 2d 2h 2s 3c 3d 3h 3s 4c 4d 4h 4s 5c 5d 5h 5s Ah 7h Kh Kc 6c", "6d 6s" },
        { nameof(UndercutAfterLayoffGameStateFactory), "8c 8h 8d 7c 7s 7d Ac Ad As Qs", "Kc Kd Ks Kh Jh Jd Jc 8s 7h 5c", "6s", "Ts Qc Qh Qd Th Js Tc Td 9h 9s 2c 2d 2h 2s 3c 3d 3h 3s 4c 4d 4h 4s 9d 5d 5h 5s Ah 9c 6c 6d 6h", "5c 6s" },
        { nameof(DrawGameStateFactory), "8c Kh 8d 7c Jc 7d Ac Ks As Qs", "Kc Kd Ad 8h Jh Jd 7s Ts 7h 5c", "8s Qc Qh Qd Th Js Tc Td 9h 9s 2c 2d 2h 2s 3c 3d 3h 3s 4c 4d 4h 4s 9d 5d 5h 5s Ah 9c 6c 6d 6h", "6s", "5c 6h" },
        { nameof(EmptyStockPileWithKnockingGameStateFactory), KnockHand, CourtHand, "6s Ks Qh Qd Jh Js Tc Td 9h 9s 2c 2d 2h 2s 3c 3d 3h 3s 4c 4d 4h 4s 5c 5d 5h 5s Ah 7h 6c 6d 8s", "6h", "9d 6s" },
        { nameof(EmptyStockPileWithGinGameStateFactory), KnockHand, CourtHand, "8s Ks Qh Qd Jh Js Tc Td 9h 9s 2c 2d 2h 2s 3c 3d 3h 3s 4c 4d 4h 4s 5c 5d 5h 5s 6c 6d 6h 6s 7h", "Ah", "9d Ah" },
        { nameof(EmptyStockPileWithBigGinGameStateFactory), BigGinHand, CourtHand, "Kh Ks Qh Qd Jh Js Tc Td 9h 9s 2c 2d 2h 2s 3c 3d 3h 3s 4c 4d 4h 4s 5c 5d 5h 5s 6c 6d 6h 6s As", "Ah", "9d As" },
        { PresetGames.MeldReorganization, "9c 9d 9s 5c 5d 2c 3c 4c 6c 7h", "Jc Qc Kc 2h 8d 8s 2d Qd Qh Jh", "5h", "Ah 3h 4h 6h 8h 9h Th Kh Ac 7c 8c Tc Kd Jd Td 7d 6d 4d 3d Ad Ks Qs Js Ts 7s 6s 5s 4s 3s 2s As", "" },
    };

    [Fact]
    public void The_panel_offers_the_presets_under_their_button_labels_in_button_order()
    {
        Assert.Equal(
            [
                "Start with Knocking state", "Start Gin state", "Start Both Gin state", "Start with Big Gin state", "Start with Both Big Gin state",
                "Start with Undercut state", "Layoff Increase Meld With Deadwood Game State Factory", "Start with Multi Layoff state",
                "Start with Layoff all state", "Start with Layoff state", "Start with equal Deadwood state", "Start Undercut after Layoff",
                "Start empty stock pile state", "Start empty stock pile with Knocking state", "Start empty stock pile with Gin state",
                "Start empty stock pile with Big Gin state", "Start game with reorganizing meld",
            ],
            ScenarioPresets.All.Select(preset => preset.Label));
        var table = NewTable();
        // The tables and PresetGames.Create find presets by class name, so a preset's Name has to
        // match the type it really creates.
        Assert.All(ScenarioPresets.All, preset => Assert.Equal(preset.Name, preset.Create(table.Factory, 0, 0, false).GetType().Name));
        // Sorting both sides takes order out of the comparison: a preset without a layout row, or
        // a row without a preset, makes the lists differ.
        Assert.Equal(ScenarioPresets.All.Select(preset => preset.Name).Order(StringComparer.Ordinal), Layouts().Select(row => (string)row[0]).Order(StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Every_preset_lays_out_its_round_card_for_card_for_either_side(string name, string prepared, string other, string discardPile, string stock, string opening)
    {
        // One row serves both passes, since the bot's side only changes which seat holds the
        // prepared hand and the turn.
        foreach (var forBot in name == PresetGames.MeldReorganization ? [false] : new[] { false, true })
        {
            var table = NewTable();
            var game = PresetGames.Create(name, table.Factory, forBot: forBot).CreateGame();

            var round = Assert.Single(GameModel.GetRounds(game.Model));
            var preparedSeat = forBot ? Players.NorthSeat : Players.SouthSeat;
            // The meld reorganisation sorts the player's hand by the player's rules; the others keep the listed order.
            Assert.Equal(name == PresetGames.MeldReorganization ? "9d 9c 9s 2c 3c 4c 5c 6c 5d 7h" : prepared, PresetCards.Write(round.GetHand(preparedSeat).Cards));
            // Sorted alike, both sides must hold the same cards whatever order the hand keeps. For
            // the meld reorganisation this ties the rearranged hand back to its table row.
            Assert.Equal(PresetCards.Write(PresetCards.Parse(prepared).OrderBy(card => card.Facts.Rank).ThenBy(card => card.Facts.Suit)), PresetCards.Write(round.GetHand(preparedSeat).Cards.OrderBy(card => card.Facts.Rank).ThenBy(card => card.Facts.Suit)));
            Assert.Equal(other, PresetCards.Write(round.GetHand(Players.OpponentSeat(preparedSeat)).Cards));
            Assert.Equal([0, 1], round.Hands.Select(hand => hand.Seat));
            // The last code is the top card, the one a draw takes: As in the big gin preset, whose
            // eleven melded cards depend on it.
            Assert.Equal(stock, PresetCards.Write(round.StockPile.Cards));
            Assert.Equal(discardPile, PresetCards.Write(round.DiscardPile.Cards));
            Assert.Equal((StackId.Stock, StackId.Discard), (round.StockPile.Id, round.DiscardPile.Id));
            var placed = round.Hands.SelectMany(hand => hand.Cards).Concat(round.StockPile.Cards).Concat(round.DiscardPile.Cards).ToList();
            // 52 distinct cards show that none is missing, and the plain count below shows that
            // none is placed twice.
            Assert.Equal(52, placed.Distinct().Count());
            Assert.Equal(52, placed.Count);

            // The seat to move holds the prepared hand; the dealer is the other seat.
            Assert.Equal((preparedSeat, Players.OpponentSeat(preparedSeat)), (round.SeatTurn, round.Dealer));
            // The deck follows from the round's seed and not from the layout, so it is compared
            // with the seed's deck while hands and piles are compared with the row.
            Assert.Equal(DeckOfSeed(round.RoundSeed), PresetCards.Write(round.Deck.Cards));
            Assert.Equal(PredefinedGameStateFactory.DebugScreenSource, game.Features.Get<Tovalune.Analytics.GameplayTrackingFeature>()!.Source);
            Assert.Equal(new[] { KnockingState.None, KnockingState.None }, round.KnockingStates.Values);

            if (name == PresetGames.MeldReorganization)
            {
                // This preset's seed is held only to the allowed range; the others must carry a
                // fixed seed that depends on the side.
                Assert.InRange(game.Config.Get(GameConfig.GameSeedKey, 0), GameConfig.GameSeedRange.Start, GameConfig.GameSeedRange.End);
                // The opening is still undecided: its record exists but holds no draw, discard or
                // pass, and no turn has begun.
                Assert.NotNull(round.PassOrDrawTurn);
                Assert.Equal((null, null), (round.PassOrDrawTurn!.Draw, round.PassOrDrawTurn.Discard));
                Assert.All(round.PassOrDrawTurn.Pass, Assert.Null);
                Assert.Empty(round.Turns);
            }
            else
            {
                Assert.Equal(forBot ? 1 : 840, game.Config.Get(GameConfig.GameSeedKey, 0));
                // Here the opening is already played. The prepared seat took a card from the
                // discard pile and discarded one, in the order of the column: "9d 6s" is 9d drawn,
                // then 6s discarded.
                var openingRecord = round.PassOrDrawTurn!;
                Assert.Equal(opening, PresetCards.Write([openingRecord.Draw!.Card, openingRecord.Discard!.Card!]));
                Assert.Equal((preparedSeat, StackId.Discard, preparedSeat), (openingRecord.Draw.Seat, openingRecord.Draw.SourceStackId, openingRecord.Discard.Seat));
                var turn = Assert.Single(round.Turns);
                Assert.Equal(preparedSeat, turn.StartSeat);
                Assert.False(turn.IsAnyMovePlayed);
            }
        }
    }

    [Theory]
    [MemberData(nameof(PresetGames.AllSides), MemberType = typeof(PresetGames))]
    public void A_started_preset_asks_the_seat_to_move_first_and_the_bot_moves_at_once(string name, bool forBot)
    {
        var table = NewTable();
        var game = PresetGames.Create(name, table.Factory, forBot: forBot).CreateGame();
        var player = new PresetPlayer(game);
        var round = GameModel.GetRounds(game.Model)[^1];

        game.Start!();

        if (forBot)
        {
            // The bot took its draw in the same call; the player is asked only once the bot has discarded.
            Assert.NotNull(round.Turns[0].GetDraw(Players.NorthSeat));
            // One turn records the moves of both seats, so South's draw must still be empty in the
            // turn North has begun.
            Assert.Null(round.Turns[0].GetDraw(Players.SouthSeat));
        }
        else
        {
            // The meld reorganisation starts at the up-card, where passing is allowed; the others
            // have that choice behind them and start with a draw.
            Assert.Equal(name == PresetGames.MeldReorganization ? "pass or draw" : "draw", player.Asked);
            Assert.IsType(name == PresetGames.MeldReorganization ? typeof(PassOrDrawState) : typeof(DrawState), game.StateMachine.State);
        }
    }

    /// <summary>Moves of the player, what a knock would be at the last discard question, and the round's scores by seat.</summary>
    public static TheoryData<string, string, KnockingState?, int, string, string> Situations() => new()
    {
        { nameof(KnockGameStateFactory), "stock, knock", KnockingState.Knocking, 6, "knocking 62", "-" },
        { nameof(KnockGameStateFactory), "discard pile, knock", KnockingState.Knocking, 6, "knocking 62", "-" },
        { nameof(GinGameStateFactory), "stock, knock", KnockingState.Gin, 0, "gin 25, knocking 68", "-" },
        { nameof(GinGameStateFactory), "discard pile, knock", KnockingState.Gin, 0, "gin 25, knocking 68", "-" },
        { nameof(BothGinGameStateFactory), "stock, knock", KnockingState.Gin, 0, "gin 25", "-" },
        { nameof(BothGinGameStateFactory), "discard pile, knock", KnockingState.Gin, 0, "gin 25", "-" },
        { nameof(BigGinGameStateFactory), "stock, knock", KnockingState.BigGin, -1, "big_gin 31, knocking 68", "-" },
        { nameof(BigGinGameStateFactory), "discard pile, knock", KnockingState.BigGin, -1, "big_gin 31, knocking 68", "-" },
        { nameof(BothBigGinGameStateFactory), "stock, knock", KnockingState.BigGin, -1, "big_gin 31", "-" },
        { nameof(BothBigGinGameStateFactory), "discard pile, knock", KnockingState.BigGin, -1, "big_gin 31", "-" },
        { nameof(UndercutGameStateFactory), "stock, knock", KnockingState.Knocking, 6, "-", "knocking 4, undercut 25" },
        { nameof(LayoffIncreaseMeldWithDeadwoodGameStateFactory), "discard pile, knock", KnockingState.Knocking, 7, "knocking 9", "-" },
        { nameof(MultiLayoffGameStateFactory), "stock, knock", KnockingState.Knocking, 1, "knocking 38", "-" },
        { nameof(MultiLayoffGameStateFactory), "discard pile, knock", KnockingState.Knocking, 1, "knocking 38", "-" },
        { nameof(LayoffAllGameStateFactory), "stock, knock", KnockingState.Knocking, 1, "-", "knocking 1, undercut 25" },
        { nameof(LayoffGameStateFactory), "stock, knock", KnockingState.Knocking, 6, "knocking 53", "-" },
        { nameof(EqualDeadwoodGameStateFactory), "stock, knock", KnockingState.Knocking, 6, "-", "undercut 25" },
        { nameof(UndercutAfterLayoffGameStateFactory), "stock, knock", KnockingState.Knocking, 6, "-", "knocking 1, undercut 25" },

        // A seat that draws the last stock card and cannot knock ends the round at once, before any discard.
        { nameof(DrawGameStateFactory), "stock", null, 0, "draw 0", "draw 0" },
        { nameof(EmptyStockPileWithKnockingGameStateFactory), "stock, knock", KnockingState.Knocking, 6, "knocking 62", "-" },
        { nameof(EmptyStockPileWithGinGameStateFactory), "stock, knock", KnockingState.Gin, 0, "gin 25, knocking 68", "-" },
        { nameof(EmptyStockPileWithGinGameStateFactory), "discard pile, knock", KnockingState.Gin, 0, "gin 25, knocking 68", "-" },
        { nameof(EmptyStockPileWithBigGinGameStateFactory), "stock, knock", KnockingState.BigGin, -1, "big_gin 31, knocking 68", "-" },
        { nameof(EmptyStockPileWithBigGinGameStateFactory), "discard pile, knock", KnockingState.BigGin, -1, "big_gin 31, knocking 68", "-" },
    };

    /// <summary>
    /// Scores count deadwood after lay-offs. In the multi lay-off preset the opponent's 59 (4c 8d
    /// 8s 9c Qd Qh Jh) loses Jh and Qh to the run 8h 9h Th, and 39 - 1 gives "knocking 38". In the
    /// undercut after lay-off, 8s and 7h go onto sets and 5c remains: 5 against the knocker's 6
    /// gives the opponent 1 and the bonus of 25.
    /// </summary>
    [Theory]
    [MemberData(nameof(Situations))]
    public void Each_preset_reaches_its_round_end_in_one_move(string name, string moves, KnockingState? offered, int knockingValue, string playerScores, string opponentScores)
    {
        var table = NewTable();
        var game = PresetGames.Create(name, table.Factory).CreateGame();
        var player = new PresetPlayer(game);
        game.Start!();

        player.Play(moves);

        if (offered is null)
        {
            // A null offer stands for no discard question at all, not for a question without a
            // knock.
            Assert.Null(player.LastDiscardQuestion);
        }
        else
        {
            // The value is the deadwood left after the best discard. In the first lay-off preset
            // 6h completes 5h 6h 7h beside the queens; without 9c there remain 3h 2c As Ac, 3 + 2
            // + 1 + 1 = 7. Gin gives 0 and big gin -1.
            Assert.Equal((offered, knockingValue), (player.LastDiscardQuestion!.KnockingState, player.LastDiscardQuestion.KnockingValue));
        }

        // Throwing here names the moves that fell short, where a null result would fail below
        // without saying why.
        var finished = player.Finished ?? throw new InvalidOperationException("The round did not end after " + moves);
        Assert.Equal(1, finished.Round);
        Assert.Equal(playerScores, Entries(finished, Players.SouthSeat));
        // Equal deadwood favours the opponent: 6 against 6 gives North "undercut 25" with no
        // knocking entry, as the difference is 0, and South nothing.
        Assert.Equal(opponentScores, Entries(finished, Players.NorthSeat));
    }

    [Fact]
    public void The_card_just_taken_in_the_both_gin_preset_may_not_be_discarded_but_the_knock_lays_it_down_for_gin()
    {
        var table = NewTable();
        var game = new BothGinGameStateFactory(table.Factory, 0, 0, false).CreateGame();
        var player = new PresetPlayer(game);
        var round = GameModel.GetRounds(game.Model)[^1];
        var taken = PresetCards.ParseCard("2c");
        game.Start!();

        // The moves stop after the draw, which leaves the discard question open for inspection
        // before the knock answers it.
        player.Play("discard pile");
        var question = player.LastDiscardQuestion!;
        Assert.DoesNotContain(taken, question.AvailableCards);
        // Eleven cards are in hand and the one just taken is held back, which leaves ten to choose
        // from.
        Assert.Equal(10, question.AvailableCards.Count);
        Assert.Equal((KnockingState.Gin, 0), (question.KnockingState, question.KnockingValue));

        player.Play("knock");

        // The knock picks its own discard. Ten cards are already in sets, so 2c is the one left
        // over, and the bar on discarding it does not apply here.
        Assert.Equal(taken, round.Turns[0].Discard[Players.SouthSeat]!.Card);
        Assert.DoesNotContain(taken, round.GetHand(Players.SouthSeat).Cards);
        Assert.Equal(KnockingState.Gin, round.KnockingStates[Players.SouthSeat]);
        Assert.Equal("gin 25", Entries(player.Finished!, Players.SouthSeat));
    }

    [Fact]
    public void Taking_the_up_card_in_the_meld_reorganisation_regroups_the_players_melds()
    {
        var table = NewTable();
        var game = new MeldReorganizationGameStateFactory(table.Factory, 0, 0).CreateGame();
        var player = new PresetPlayer(game);
        var hand = GameModel.GetRounds(game.Model)[^1].GetHand(Players.SouthSeat);
        // Before the draw the five-card club run and the nines leave 5d and 7h, 12 points of
        // deadwood.
        Assert.Equal(["2c 3c 4c 5c 6c", "9c 9d 9s"], Melds(hand));
        Assert.Equal("5d 7h", PresetCards.Write(hand.Deadwood.OrderBy(card => card.Facts.Rank)));
        game.Start!();

        player.Play("discard pile");

        // With 5h in hand the long run would leave 5h 5d 7h, 17 points. Cutting it to 2c 3c 4c
        // frees 5c for a set of fives and leaves 6c 7h, 13 points, so the cheaper grouping is
        // expected.
        Assert.Equal(["2c 3c 4c", "5h 5c 5d", "9c 9d 9s"], Melds(player.LastDiscardQuestion!.Hand));
        Assert.Equal("6c 7h", PresetCards.Write(player.LastDiscardQuestion.Hand.Deadwood.OrderBy(card => card.Facts.Rank)));
    }

    [Fact]
    public void Passing_in_the_meld_reorganisation_leaves_the_up_card_to_the_opponent()
    {
        var table = NewTable();
        var game = new MeldReorganizationGameStateFactory(table.Factory, 0, 0).CreateGame();
        var player = new PresetPlayer(game);
        game.Start!();

        player.Play("pass");

        var opening = GameModel.GetRounds(game.Model)[^1].PassOrDrawTurn!;
        Assert.NotNull(opening.Pass[Players.SouthSeat]);
        // The bot may pass or take the card, and either counts: the test asks only that the choice
        // reached it.
        Assert.True(opening.Pass[Players.NorthSeat] is not null || opening.Draw?.Seat == Players.NorthSeat, "the opponent answered about the up-card");
    }

    [Fact]
    public void Taking_the_up_card_in_the_empty_stock_preset_leaves_the_last_stock_card_to_the_opponent()
    {
        var table = NewTable();
        var game = new DrawGameStateFactory(table.Factory, 0, 0, false).CreateGame();
        var player = new PresetPlayer(game);
        var round = GameModel.GetRounds(game.Model)[^1];
        game.Start!();

        player.Play("discard pile, Kh");

        // The round goes on past the player's discard: the opponent is asked to draw with 6s still in the stock.
        Assert.Null(player.Finished);
        Assert.NotNull(round.Turns[0].GetDraw(Players.NorthSeat));
        // North has drawn and yet 6s still lies in the stock, so it drew from the discard pile,
        // and the turn came back to South with a new draw question.
        Assert.Equal(("draw", "6s"), (player.Asked, PresetCards.Write(round.StockPile.Cards)));
    }

    /// <summary>The factory over the shipped settings, with the bot's error model off so its answers are the same in every run.</summary>
    internal static GameModeTable NewTable()
    {
        var table = new GameModeTable(remote => remote.Remove("bot_config"));
        table.AppData.OnboardingCompleted = true;
        return table;
    }

    private static string DeckOfSeed(int seed) => PresetCards.Write(Tovalune.Rules.Dealing.DeckCreationRulesAddOn.CreateDeck(seed).Cards);

    /// <summary>
    /// Cards are sorted by rank and suit and the melds as text, so the result does not depend on
    /// the order in which the hand lists them. Hearts sort before clubs and diamonds, hence "5h 5c
    /// 5d".
    /// </summary>
    private static string[] Melds(GinHand hand) =>
        [.. hand.Melds.Select(meld => PresetCards.Write(meld.Cards.OrderBy(card => card.Facts.Rank).ThenBy(card => card.Facts.Suit))).Order(StringComparer.Ordinal)];

    /// <summary>
    /// Writes a seat's entries as rule and score, such as "knocking 4, undercut 25" for 6 against
    /// 2. A seat with no entries gives "-", which differs from "draw 0", an entry worth nothing. A
    /// missing score result throws instead of passing as "-".
    /// </summary>
    private static string Entries(Tovalune.Rules.Events.RoundFinishEvent finished, int seat)
    {
        var entries = finished.RoundScoreResult!.GetScoreResult(seat)!.Summary;
        return entries.Count == 0 ? "-" : string.Join(", ", entries.Select(entry => entry.Rule + " " + entry.Score));
    }
}
