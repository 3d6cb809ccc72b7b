/*
 * Plays moves through SessionTable to check when a hand change is allowed, what it deals and what
 * it costs. Table starts a session whose opponent does not move by itself, with three known seeds
 * per dealer and none in common, so Round.RoundSeed tells which bank was used. Game seed 0 lets
 * the player decide first and game seed 1 the opponent, whose moves are made by passing seat 1.
 * The used seed positions and the first-move flag are read from table.Data, and handing that data
 * to a second Table stands for a restart.
 */
using Game.Tests.Rules.States;
using Tovalune.Rules.Dealing;
using Tovalune.Rules.Model;
using Tovalune.Rules.SavedGame;
using Tovalune.Rules.Seeds;
using Tovalune.Rules.States;
using Tovalune.Session.PowerUps.ChangeHand;

namespace Game.Tests.Session.PowerUps.ChangeHand;

public class ChangeHandPowerUpTests
{
    private static readonly int[] BankOfSeat0 = [20027, 20124, 20246];
    private static readonly int[] BankOfSeat1 = [20001, 20002, 20003];

    /// <summary>Both seats wait for the test; game seed 0 makes seat 1 the dealer, game seed 1 seat 0.</summary>
    private static SessionTable Table(int gameSeed, ChangeHandPowerUpConfig? config = null, Dictionary<string, string>? data = null, ChangeHandSeedBanks? banks = null, PlayerProgress? progress = null)
    {
        var table = new SessionTable(
            gameSeed,
            new SessionOptions
            {
                BotOpponent = false,
                ChangeHand = config ?? new ChangeHandPowerUpConfig { Enabled = true },
                SeedBanks = banks ?? new ChangeHandSeedBanks(new SeedBank(BankOfSeat0), new SeedBank(BankOfSeat1)),
            },
            data,
            progress);
        table.Start();
        return table;
    }

    [Fact]
    public void A_change_deals_the_round_again_from_the_dealers_bank_keeping_the_dealer()
    {
        var table = Table(0);
        var changes = new List<ChangeHandPowerUpEvent>();
        table.Game.Register(new ChangeHandEvents(changes.Add));
        var old = table.Round;

        Assert.True(table.ChangeHand());

        var round = table.Round;
        Assert.NotSame(old, round);
        // The new round replaces the old one in the list instead of being added, so one round
        // remains.
        Assert.Single(table.Rounds);
        Assert.Equal(1, round.Dealer);
        Assert.Contains(round.RoundSeed, BankOfSeat1);
        Assert.Equal(GameDataHelper.DeckData(DeckCreationRulesAddOn.CreateDeck(round.RoundSeed)), GameDataHelper.DeckData(round.Deck));
        Assert.Equal(0, round.SeatTurn);
        Assert.Empty(round.Turns);
        Assert.IsType<PassOrDrawState>(table.Game.StateMachine.State);
        Assert.NotNull(round.PassOrDrawTurn);
        var announced = Assert.Single(changes).Round;
        Assert.NotSame(round, announced);
        Assert.Null(announced.PassOrDrawTurn);
        // The event carries a separate round object without the opening turn, so the opening part
        // of the live round's text is blanked to "-" before the two are compared.
        Assert.Equal(RoundText.Of(round).Replace("opening " + GameDataHelper.PassOrDrawTurnData(round.PassOrDrawTurn!), "opening -", StringComparison.Ordinal), RoundText.Of(announced));
        // Resuming without starting shows what was saved: the changed round must already be in the
        // save, not only in memory.
        Assert.Equal(RoundText.Of(table.Rounds), RoundText.Of(table.Resumed(start: false).Rounds));
    }

    [Fact]
    public void Every_seed_of_a_bank_is_dealt_once_before_any_repeats_and_the_used_positions_survive_a_restart()
    {
        var table = Table(0);
        var seeds = new List<int>();
        for (var change = 0; change < 2; change++)
        {
            Assert.True(table.ChangeHand());
            seeds.Add(table.Round.RoundSeed);
        }

        // Two of the three seeds are used by now. The new table gets only the saved data, so the
        // third change is sure to complete the set only if the used positions were stored.
        var restarted = Table(0, data: table.Data);
        Assert.True(restarted.ChangeHand());
        seeds.Add(restarted.Round.RoundSeed);
        Assert.Equal(BankOfSeat1.Order(), seeds.Order());

        Assert.True(restarted.ChangeHand());
        Assert.Contains(restarted.Round.RoundSeed, BankOfSeat1);
        // The fourth change finds all three positions used and starts the list over, so it holds
        // just the new position: dealing 20002 leaves [[],[1]]. Seat 0's list comes first and
        // stays empty.
        Assert.Equal("[[],[" + Array.IndexOf(BankOfSeat1, restarted.Round.RoundSeed) + "]]", restarted.Data[ChangeHandRoundSeedAddOn.UsedIndexesKey]);
    }

    [Fact]
    public void The_two_dealers_draw_from_their_own_banks_and_keep_their_own_used_positions()
    {
        var dealtByNorth = Table(0);
        Assert.True(dealtByNorth.ChangeHand());
        // Seed 1 makes seat 0 the dealer while the saved positions of seat 1 carry over, so one
        // entry in each list proves that neither overwrote the other.
        var dealtBySouth = Table(1, data: dealtByNorth.Data);

        Assert.True(dealtBySouth.ChangeHand());

        Assert.Contains(dealtBySouth.Round.RoundSeed, BankOfSeat0);
        Assert.Equal(0, dealtBySouth.Round.Dealer);
        Assert.Equal(1, dealtBySouth.Round.SeatTurn);
        var used = new Tovalune.Rules.Save.JsonSerializer().Deserialize<List<int>[]>(dealtBySouth.Data[ChangeHandRoundSeedAddOn.UsedIndexesKey]);
        Assert.Single(used[0]);
        Assert.Single(used[1]);
    }

    [Fact]
    public void The_free_positions_are_picked_in_ascending_order_and_a_used_up_bank_starts_over()
    {
        var used = new List<int> { 1 };

        // With 1 used, the free positions of 3 are [0, 2]. The picker gets their count, 2, and
        // returns 1, which selects position 2.
        Assert.Equal(2, ChangeHandRoundSeedAddOn.GenerateIndex(used, 3, count => count - 1));
        Assert.Equal(0, ChangeHandRoundSeedAddOn.GenerateIndex(used, 3, _ => 0));
        Assert.Equal([1, 2, 0], used);
        // All three positions are used, so the list is cleared before picking; the free positions
        // are 0, 1, 2 again and index 1 gives 1.
        Assert.Equal(1, ChangeHandRoundSeedAddOn.GenerateIndex(used, 3, _ => 1));
        Assert.Equal([1], used);
    }

    [Fact]
    public void The_first_move_flag_follows_the_players_first_pass_or_draw_only()
    {
        var table = Table(1);
        var feature = table.Game.Features.Get<ChangeHandPowerUpFeature>()!;
        Assert.False(feature.IsPlayerMadeFirstMove);
        Assert.Equal("false", table.Data["player_made_first_move"]);

        // Seat 1 moves first here, and its pass must leave the flag alone; only the draw by seat 0
        // sets it.
        Assert.True(table.Pass(1));
        Assert.False(feature.IsPlayerMadeFirstMove);
        Assert.True(table.Draw(StackId.Discard));

        Assert.True(feature.IsPlayerMadeFirstMove);
        Assert.Equal("true", table.Data["player_made_first_move"]);
    }

    public static TheoryData<string, bool, bool> ResumedPositions => new()
    {
        // A round that ended with the player's knock: the resume deals the next round, in which nobody has moved.
        { "take knock", true, false },
        { "take", false, true },
        { "", false, false },
    };

    [Theory]
    [MemberData(nameof(ResumedPositions))]
    public void A_resumed_game_offers_the_change_until_the_player_moves_in_the_round_it_goes_on_with(string moves, bool newRound, bool moved)
    {
        var table = new SessionTable(0, new SessionOptions { BotOpponent = false, Decks = Scenarios.TakeAndKnock, SeedBanks = new ChangeHandSeedBanks(new SeedBank(BankOfSeat0), new SeedBank(BankOfSeat1)) });
        table.Start();
        // Removing empty entries matters for the row with no moves: splitting "" would otherwise
        // give one empty move, which the conditional below would play as a knock.
        foreach (var move in moves.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            Assert.True(move == "take" ? table.Draw(StackId.Discard) : table.Knock());
        }

        var resumed = table.Resumed();

        Assert.Equal(newRound, resumed.Log.Of<Tovalune.Rules.Events.ResumeGameEvent>().Single().NewRoundIsStarted);
        Assert.Equal(moved, resumed.Game.Features.Get<ChangeHandPowerUpFeature>()!.IsPlayerMadeFirstMove);
        Assert.Equal(moved ? "true" : "false", resumed.Data["player_made_first_move"]);
    }

    [Fact]
    public void After_both_seats_passed_the_first_drawer_is_not_offered_a_change()
    {
        var table = Table(0);
        Assert.True(table.Pass());
        Assert.True(table.Pass(1));
        var round = table.Round;

        Assert.False(table.ChangeHand());

        Assert.Same(round, table.Round);
        Assert.IsType<DrawState>(table.Game.StateMachine.State);
    }

    [Fact]
    public void The_dealer_may_change_in_the_first_turn_once_the_opponent_took_the_up_card()
    {
        var table = Table(1);
        Assert.True(table.Draw(StackId.Discard, 1));
        Assert.True(table.Discard(table.Round.GetHand(1).Cards[0], 1));
        Assert.IsType<DrawState>(table.Game.StateMachine.State);

        // The state is DrawState, as it is after two passes, yet the change is allowed: the
        // opponent's take, not a second pass, brought the player here.
        Assert.True(table.ChangeHand());

        Assert.IsType<PassOrDrawState>(table.Game.StateMachine.State);
        Assert.Empty(table.Round.Turns);
    }

    [Fact]
    public void Counted_changes_cost_one_and_are_refused_when_none_is_left()
    {
        // The count comes from this one received item; the single transaction at the end also
        // shows that the refused second change is not reported.
        var progress = new PlayerProgress();
        progress.Inventory.Receive("change_hand", 1);
        var table = Table(0, new ChangeHandPowerUpConfig { Enabled = true, RewardedEnabled = true }, progress: progress);

        Assert.True(table.ChangeHand());
        var round = table.Round;
        Assert.False(table.ChangeHand());

        Assert.Same(round, table.Round);
        Assert.Equal([("change_hand", "in_game", -1L, 0L, false)], progress.Recorded.Transactions);
    }

    [Fact]
    public void Unlimited_changes_report_every_use_without_a_balance()
    {
        var table = Table(0);

        Assert.True(table.ChangeHand());

        Assert.Equal([("change_hand", "in_game", -1L, 0L, true)], table.Analytics.Transactions);
    }

    [Fact]
    public void Without_seeds_for_a_dealer_the_power_up_stays_off_instead_of_failing()
    {
        // Game seed 0 makes seat 1 the dealer, whose bank is the empty one; seat 0's filled bank
        // must not be used instead.
        var table = Table(0, banks: new ChangeHandSeedBanks(new SeedBank(BankOfSeat0), new SeedBank()));
        var round = table.Round;

        Assert.False(table.Game.Features.Get<ChangeHandPowerUpFeature>()!.CanUse());
        Assert.False(table.ChangeHand());

        Assert.Same(round, table.Round);
        Assert.IsType<PassOrDrawState>(table.Game.StateMachine.State);
    }

    private sealed class ChangeHandEvents(Action<ChangeHandPowerUpEvent> seen) : IChangeHandPowerUpEventHandler
    {
        public void OnEventHandler(ChangeHandPowerUpEvent gameEvent) => seen(gameEvent);
    }
}
