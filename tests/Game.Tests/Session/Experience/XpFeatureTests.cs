/*
 * Checks when XpFeature pays the win reward and what it announces. A helper builds a bare game
 * with the feature and a listener that collects XpReceivedEvent; the tests then raise game events
 * by hand and read the inventory and the collected awards. The start and resume events set the
 * state that later awards are compared with, so a test that checks the old level must raise one of
 * them before the finish.
 */
using Game.Tests.Session.PowerUps;
using Quorvanta.Core.Rewards;
using Tovalune.Rules.Events;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Events;
using Tovalune.Rules.Model;
using Tovalune.Rules.Results;
using Tovalune.Session.Experience;

namespace Game.Tests.Session.Experience;

public class XpFeatureTests
{
    private static XpConfig Config(long reward, bool enabled = true)
    {
        // Levels 1 to 4 need 100 each and levels 5 to 9 need 200, so level 5 begins at 400 and the
        // top level, 10, at 1400.
        var config = XpTables.Of((1, 100), (5, 200), (10, 0));
        config.Enabled = enabled;
        config.GameWinReward = new Reward { Quantity = reward };
        return config;
    }

    /// <summary>
    /// Experience is stored before the feature is created, so it counts as the player's holding
    /// before the game. The returned list is live and fills as events are raised.
    /// </summary>
    private static (Tovalune.Rules.Framework.Game Game, PlayerProgress Progress, List<XpReceivedEvent> Awards) Game(XpConfig config, long xp)
    {
        var progress = new PlayerProgress();
        if (xp > 0)
        {
            progress.Inventory.Receive("xp", xp);
        }

        var game = new Tovalune.Rules.Framework.Game(new Config(), null, new Players());
        game.Register(new Config(), new XpFeature(config, progress.Inventory));
        var awards = new List<XpReceivedEvent>();
        game.Register(new Awards(awards.Add));
        return (game, progress, awards);
    }

    /// <summary>
    /// The player under test sits south, so a win for the north seat is a loss.
    /// </summary>
    private static GameResult WonBy(int seat) => new([]) { Winner = seat };

    [Fact]
    public void A_won_game_awards_the_win_reward_and_announces_the_change_from_the_level_at_the_start()
    {
        var (game, progress, awards) = Game(Config(50), 380);
        game.EventRegistry.Invoke(new GameStartedEvent(game));

        game.EventRegistry.Invoke(new GameFinishedEvent(WonBy(Players.SouthSeat)));

        Assert.Equal(430, progress.Inventory.QuantityOf("xp"));
        var award = Assert.Single(awards);
        Assert.Equal(50, award.EarnedForWinExp);
        Assert.Equal((4L, 80L), (award.Old.Level, award.Old.CurrentLevelXp));
        // 380 + 50 = 430, which is 30 into level 5. In order: previous level, new level,
        // experience in the level, need of the level, earned, total.
        Assert.Equal(new XpChange(4, 5, 30, 200, 50, 430), award.Change);
        Assert.True(award.Change.IsLevelUp);
    }

    /// <summary>
    /// Each row breaks one condition: the first has the wrong winner, the second has experience
    /// switched off.
    /// </summary>
    [Theory]
    [InlineData(Players.NorthSeat, true)]
    [InlineData(Players.SouthSeat, false)]
    public void A_lost_game_or_disabled_experience_awards_nothing(int winner, bool enabled)
    {
        var (game, progress, awards) = Game(Config(50, enabled), 120);

        game.EventRegistry.Invoke(new GameFinishedEvent(WonBy(winner)));

        Assert.Equal(120, progress.Inventory.QuantityOf("xp"));
        Assert.Empty(awards);
    }

    [Fact]
    public void A_left_game_awards_nothing()
    {
        var (game, progress, awards) = Game(Config(50), 120);

        // The result names the player as winner, so the leave event alone must withhold the
        // reward.
        game.EventRegistry.Invoke(new GameLeftEvent(WonBy(Players.SouthSeat)));

        Assert.Equal(120, progress.Inventory.QuantityOf("xp"));
        Assert.Empty(awards);
    }

    [Fact]
    public void A_negative_or_missing_win_reward_never_takes_experience_away()
    {
        var config = Config(-300);
        var (game, progress, awards) = Game(config, 120);

        game.EventRegistry.Invoke(new GameFinishedEvent(WonBy(Players.SouthSeat)));
        // The config object is edited between two finishes of the same game, covering a negative
        // and then a missing reward.
        config.GameWinReward = null;
        game.EventRegistry.Invoke(new GameFinishedEvent(WonBy(Players.SouthSeat)));

        Assert.Equal(120, progress.Inventory.QuantityOf("xp"));
        // Passes with no awards too: an announcement is optional here, but it must show zero
        // earned.
        Assert.All(awards, award => Assert.Equal(0, award.EarnedForWinExp));
    }

    [Fact]
    public void A_resumed_game_counts_its_start_from_the_moment_of_resuming()
    {
        var (game, progress, _) = Game(Config(50), 50);
        game.EventRegistry.Invoke(new GameStartedEvent(game));
        // Raises the total to 150 between start and resume, so a state kept from the start would
        // show level 1 instead of level 2 with 50.
        progress.Inventory.Receive("xp", 100);

        game.EventRegistry.Invoke(new ResumeGameEvent(game, [], new Stack(StackId.Discard, []), new Stack(StackId.Stock, []), 0, 0, false, [0, 0], false, null));

        Assert.Equal((2L, 50L), (game.Features.Get<XpFeature>()!.StateAtGameStart.Level, game.Features.Get<XpFeature>()!.StateAtGameStart.CurrentLevelXp));
    }

    /// <summary>
    /// Passes each event to the given callback, here the list's Add.
    /// </summary>
    private sealed class Awards(Action<XpReceivedEvent> seen) : IEventHandler<XpReceivedEvent>
    {
        public void OnEventHandler(XpReceivedEvent gameEvent) => seen(gameEvent);
    }
}
