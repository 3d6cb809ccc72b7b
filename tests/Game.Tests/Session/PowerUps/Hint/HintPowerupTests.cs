/*
 * Checks what a hint request costs, by asking for hints at a live table and reading the count, the
 * transactions and the logged hint events. A counted hint pays for the phase it is asked in, so
 * the tests move the game on between requests to see when the next one is charged. Table fills the
 * inventory before the session is built and returns the table with its hint feature.
 */
using Game.Tests.Rules.States;
using Tovalune.Rules.Events;
using Tovalune.Rules.Model;
using Tovalune.Session.PowerUps.Hint;

namespace Game.Tests.Session.PowerUps.Hint;

public class HintPowerupTests
{
    private static readonly HintPowerupConfig Counted = new() { Enabled = true, RewardedEnabled = true, Free = 3 };

    /// <summary>Game seed 0: the player decides first; the opponent waits for the test.</summary>
    private static (SessionTable Table, HintPowerupFeature Feature) Table(HintPowerupConfig config, long hints)
    {
        var progress = new PlayerProgress();
        if (hints > 0)
        {
            progress.Inventory.Receive("hint", hints);
        }

        var table = new SessionTable(0, new SessionOptions { BotOpponent = false, Decks = Scenarios.BothPassThenExhaust, Hint = config }, progress: progress);
        table.Start();
        return (table, table.Game.Features.Get<HintPowerupFeature>()!);
    }

    [Fact]
    public void A_paid_hint_covers_the_rest_of_its_phase_and_the_next_phase_costs_again()
    {
        var (table, feature) = Table(Counted, 2);
        Assert.True(table.Draw(StackId.Discard));

        Assert.True(table.Hint());
        // The second request in the same phase is granted free: 2 hints become 1, with one
        // transaction but two hint events.
        Assert.True(table.Hint());
        Assert.Equal(1, feature.GetHintCount());
        Assert.Equal([("hint", "in_game", -1L, 1L, false)], table.Analytics.Transactions);
        Assert.Equal(2, table.Log.Of<DiscardHintPlayEvent>().Count());

        Assert.True(table.Discard(table.Round.GetHand(0).Cards[0]));
        Assert.True(table.Draw(StackId.Stock, 1));
        // The discard and the opponent's draw open a new phase, so this request, made for seat 1,
        // takes the last hint from the same count.
        Assert.True(table.Hint(1));

        Assert.Equal(0, feature.GetHintCount());
        Assert.Equal(2, table.Analytics.Transactions.Count);
    }

    [Fact]
    public void With_no_counted_hint_left_a_request_is_refused_unless_one_was_paid_for_in_the_phase()
    {
        var (table, feature) = Table(Counted, 1);
        Assert.True(table.Hint());
        Assert.True(feature.CanUseHint());
        Assert.True(table.Hint());

        Assert.True(table.Pass());
        // The count is 0, but the hint paid for in the opening decision still covers it after the
        // player's pass; the opponent's draw below ends that phase.
        Assert.True(feature.CanUseHint());

        Assert.True(table.Draw(StackId.Discard, 1));
        Assert.False(feature.CanUseHint());
        Assert.False(table.Hint(1));
        Assert.Single(table.Analytics.Transactions);
    }

    [Fact]
    public void Unlimited_hints_count_nothing_and_report_every_request_without_a_balance()
    {
        var (table, feature) = Table(new HintPowerupConfig { Enabled = true }, 0);

        Assert.True(table.Hint());
        Assert.True(table.Hint());

        Assert.Equal(0, feature.GetHintCount());
        Assert.True(feature.IsUnlimited());
        Assert.False(feature.IsAdEnabled());
        Assert.Equal([("hint", "in_game", -1L, 0L, true), ("hint", "in_game", -1L, 0L, true)], table.Analytics.Transactions);
        Assert.Equal(2, table.Log.Of<DrawOrPassHintPlayEvent>().Count());
    }
}
