/*
 * Plays the tutorial from app start without a screen and checks its two scripted rounds, the
 * moment it counts as completed, and how it carries on as a normal game. Each test creates the
 * game through the table's factory, attaches its log or watch, and then starts it, because the
 * first round's events would otherwise be missed. A TestPlayer makes the moves and stops when
 * enough rounds have been dealt. The watch classes note the state at the end of each round, since
 * features and completion change while the game runs.
 */
using Game.Tests.Rules.States;
using Tovalune.Analytics;
using Tovalune.Rules.Cards;
using Tovalune.Rules.Events;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Events;
using Tovalune.Rules.Model;
using Tovalune.Rules.Seeds;
using Tovalune.Session.GameModes;
using Tovalune.Session.Onboarding;
using Tovalune.Session.PowerUps.ChangeHand;
using Tovalune.Session.PowerUps.Undo;

namespace Game.Tests.Session.GameModes;

/// <summary>The tutorial game played headless: its scripted rounds, its completion and the normal game it turns into.</summary>
public sealed class TutorialGameTests
{
    private static readonly RankSuitComparer SameCard = new();

    [Fact]
    public void BothScriptedRoundsAreDealtAsWrittenByNorthAndTheOpponentPlaysItsScript()
    {
        // The log is registered before Start, so the deal of round 1 is in it. Play tests its stop
        // condition before each move, so it returns once the third round is dealt and both
        // scripted rounds are complete.
        var table = new GameModeTable();
        var game = table.Factory.Create(GameModeFactory.AppStartSource);
        var log = new EventLog();
        game.Register(log);
        var player = table.Start(game, weak: true);
        player.Play(stop: () => GameModel.GetRounds(game.Model).Count == 3);

        var starts = log.Of<RoundStartEvent>().ToList();
        AssertDeal(starts[0], TutorialDeals.RoundOnePlayer, TutorialDeals.RoundOneOpponent, TutorialDeals.RoundOneUpCard, TutorialDeals.RoundOneStock);
        AssertDeal(starts[1], TutorialDeals.RoundTwoPlayer, TutorialDeals.RoundTwoOpponent, TutorialDeals.RoundTwoUpCard, TutorialDeals.RoundTwoStock);
        // The scripted rounds carry round seed 0, unlike the third round, which gets its seed from
        // the onboarding manager.
        Assert.All(GameModel.GetRounds(game.Model).Take(2), round => Assert.Equal(0, round.RoundSeed));

        // Round 1: the player takes the up-card as the guide makes it; North's first turn draws the stock and throws the five of diamonds.
        var roundOne = EventsOfRound(log, 1);
        // First picks North's earliest draw within the round; later turns are not covered by the
        // script check.
        var northDraw = roundOne.OfType<DrawPlayEvent>().First(play => play.Draw.Seat == Players.NorthSeat);
        Assert.Equal((StackId.Stock, "QH"), (northDraw.Draw.SourceStackId, Code(northDraw.Draw.Card)));
        Assert.Equal("5D", Code(roundOne.OfType<DiscardPlayEvent>().First(play => play.Seat == Players.NorthSeat).DiscardedCard));

        // Round 2: North passes on the up-card, then takes the player's discard and throws the four of diamonds.
        var roundTwo = EventsOfRound(log, 2);
        Assert.Contains(roundTwo.OfType<PassPlayEvent>(), pass => pass.Seat == Players.NorthSeat);
        var playerDiscard = roundTwo.OfType<DiscardPlayEvent>().First(play => play.Seat == Players.SouthSeat);
        var takeDiscard = roundTwo.OfType<DrawPlayEvent>().First(play => play.Draw.Seat == Players.NorthSeat);
        Assert.Equal(StackId.Discard, takeDiscard.Draw.SourceStackId);
        // The drawn card must be the very one the player threw, so the two events are compared
        // with each other and not with a fixed code.
        Assert.True(SameCard.Equals(playerDiscard.DiscardedCard, takeDiscard.Draw.Card));
        Assert.Equal("4D", Code(roundTwo.OfType<DiscardPlayEvent>().First(play => play.Seat == Players.NorthSeat).DiscardedCard));
    }

    [Fact]
    public void TheTutorialIsCompletedAtTheEndOfRoundTwoAndPlaysOnAsANormalGame()
    {
        var table = new GameModeTable();
        // Built on the table's save so that the test can ask for the seed expected in the first
        // normal round.
        var onboarding = new OnboardingManager(table.Save, SessionTable.Serializer(), table.Resources);
        var game = table.Factory.Create(GameModeFactory.AppStartSource);
        // The watch registers itself in its constructor, so it has to exist before Start and after
        // the factory has added the game's own handlers.
        var watch = new CompletionWatch(game, table.AppData);
        var player = table.Start(game, weak: true);

        player.Play(stop: () => GameModel.GetRounds(game.Model).Count == 3);

        // Round 1 ends with neither completion nor tracking. By the time the watch hears the end
        // of round 2, both are in place.
        Assert.Equal([(1, false, false), (2, true, true)], watch.Seen);
        var thirdRound = GameModel.GetRounds(game.Model)[2];
        // Seed numbering begins again after the script: game round 3 uses onboarding seed 0, and
        // the deal passes from North to South.
        Assert.Equal((onboarding.GetSeed(0), Players.SouthSeat), (thirdRound.RoundSeed, thirdRound.Dealer));
        // A new OnboardingState over the same save shows what is stored, not what some live object
        // still holds.
        Assert.True(new OnboardingState(table.Save).SecondRoundStarted, "the step flags stay until the game ends");

        // The same player continues from round 3 without a stop condition, so this returns when
        // the game finishes or is left, or fails at the move limit.
        player.Play();

        Assert.NotNull(player.Finished);
        Assert.Contains(player.Finished!.GameResult.TotalScoreResults, total => total.Score >= GameModeFactory.TargetScore);
        // Tracking joined at the end of round 2 and several rounds may follow; a second copy would
        // mean it joined again.
        Assert.Single(game.Features.OfType<GameplayTrackingFeature>());
        Assert.False(new OnboardingState(table.Save).SecondRoundStarted);
    }

    [Fact]
    public void LeavingTheTutorialInItsFirstRoundCompletesItAndTheNextGameIsNormal()
    {
        var table = new GameModeTable();
        var game = table.Factory.Create(GameModeFactory.AppStartSource);
        table.Start(game);

        // No move has been made since Start, so the game is left while round 1 is still open.
        game.Leave!();

        Assert.True(table.AppData.OnboardingCompleted);
        // Neither a tutorial step flag nor the "config" entry may remain in the save; the next
        // check creates a game from the same table and source.
        Assert.DoesNotContain(table.Data.Keys, key => OnboardingState.Keys.Contains(key) || key == "config");
        Assert.False(GameConfig.IsOnboarding(table.Factory.Create(GameModeFactory.AppStartSource).Config));
        var statistics = table.Statistics.GetStatistics();
        // A left game counts as played, but neither as completed nor as won: (1, 0, 0).
        Assert.Equal((1, 0, 0), (statistics.GamesPlayed, statistics.GamesCompleted, statistics.GamesWon));
    }

    [Fact]
    public void PowerUpsSwitchedOnDuringTheTutorialJoinItOnceTheSecondRoundHasStarted()
    {
        // Both power-ups are off in the remote settings when the table is built, so the factory
        // creates the game without them.
        var table = new GameModeTable(remote =>
        {
            remote["undo_powerup_settings"]!["enabled"] = false;
            remote["change_hand_powerup_settings"]!["enabled"] = false;
        });
        var game = table.Factory.Create(GameModeFactory.AppStartSource);
        Assert.DoesNotContain(game.Features, feature => feature is UndoPowerupFeature or ChangeHandPowerUpFeature);
        // The managers are switched on after the game was created, so the power-ups can reach it
        // only by joining later.
        table.UndoManager.UpdateRemoteConfig(new UndoPowerupConfig { Enabled = true, InitialAmount = 3 });
        table.ChangeHandManager.UpdateRemoteConfig(new ChangeHandPowerUpConfig { Enabled = true, Free = 2 });
        var watch = new PowerUpWatch(game);
        var player = table.Start(game, weak: true);

        // Four dealt rounds mean three finished ones, which gives the watch three entries.
        player.Play(stop: () => GameModel.GetRounds(game.Model).Count == 4);

        // Round 1 ends without them and round 2 ends with them. Round 3 shows that they stay, and
        // the Single checks that they were not added twice.
        Assert.Equal([(1, false), (2, true), (3, true)], watch.Seen);
        Assert.Single(game.Features.OfType<UndoPowerupFeature>());
        Assert.Single(game.Features.OfType<ChangeHandPowerUpFeature>());
    }

    /// <summary>
    /// Hands are compared without regard to order, but the stock in exact order. After two hands of
    /// 10 and one up-card, 52 - 20 - 1 = 31 cards remain. The top of the stock is the end of its
    /// list, so the list is reversed before its first cards are matched with the script.
    /// </summary>
    private static void AssertDeal(RoundStartEvent start, IReadOnlyList<Card> player, IReadOnlyList<Card> opponent, Card upCard, IReadOnlyList<Card> stockTop)
    {
        Assert.Equal(Players.NorthSeat, start.Dealer);
        Assert.Equal(Codes(player), Codes(start.Hands[Players.SouthSeat].Cards));
        Assert.Equal(Codes(opponent), Codes(start.Hands[Players.NorthSeat].Cards));
        Assert.Equal(Code(upCard), Code(Assert.Single(start.DiscardPile.Cards)));
        Assert.Equal(31, start.StockPile.Cards.Count);
        Assert.Equal(stockTop.Select(Code), start.StockPile.Cards.AsEnumerable().Reverse().Take(stockTop.Count).Select(Code));
    }

    /// <summary>
    /// Cuts the log into rounds by the positions of the RoundStartEvents. Rounds count from 1 and
    /// must have started, or the index throws. With starts at 3 and 40, round 1 skips 3 events and
    /// takes 37, up to but not including the next start.
    /// </summary>
    private static List<IEvent> EventsOfRound(EventLog log, int round)
    {
        var starts = log.Events.Select((gameEvent, index) => (gameEvent, index)).Where(entry => entry.gameEvent is RoundStartEvent).Select(entry => entry.index).ToList();
        // The list counts from 0, so starts[round] is the start of the following round; the last
        // round runs to the end of the log.
        var end = round < starts.Count ? starts[round] : log.Events.Count;
        return log.Events.Skip(starts[round - 1]).Take(end - starts[round - 1]).ToList();
    }

    private static string Code(Card card) => Game.Tests.Rules.TestCards.Code(card);

    /// <summary>
    /// Sorted by ordinal order so that two hands with the same cards match however they are
    /// arranged.
    /// </summary>
    private static List<string> Codes(IEnumerable<Card> cards) => cards.Select(Code).Order(StringComparer.Ordinal).ToList();

    /// <summary>At each round's end, after the game's own handlers: whether the tutorial counts as completed and the tracking joined.</summary>
    private sealed class CompletionWatch : IEventHandler<RoundFinishEvent>
    {
        private readonly Tovalune.Rules.Framework.Game game;
        private readonly Tovalune.Rules.Save.AppData appData;

        public CompletionWatch(Tovalune.Rules.Framework.Game game, Tovalune.Rules.Save.AppData appData)
        {
            this.game = game;
            this.appData = appData;
            game.EventRegistry.RegisterHandler(this);
        }

        public List<(int Round, bool Completed, bool Tracked)> Seen { get; } = [];

        /// <summary>
        /// Both values are read while the event is handled; read after the game, they would show
        /// just the final state.
        /// </summary>
        public void OnEventHandler(RoundFinishEvent gameEvent) =>
            Seen.Add((gameEvent.Round, appData.OnboardingCompleted, game.HasFeature<GameplayTrackingFeature>()));
    }

    /// <summary>At each round's end: whether the late power-ups have joined the game.</summary>
    private sealed class PowerUpWatch : IEventHandler<RoundFinishEvent>
    {
        private readonly Tovalune.Rules.Framework.Game game;

        public PowerUpWatch(Tovalune.Rules.Framework.Game game)
        {
            this.game = game;
            game.EventRegistry.RegisterHandler(this);
        }

        public List<(int Round, bool Joined)> Seen { get; } = [];

        /// <summary>
        /// Joined is true when both power-ups are present, so one arriving alone still counts as
        /// not joined.
        /// </summary>
        public void OnEventHandler(RoundFinishEvent gameEvent) =>
            Seen.Add((gameEvent.Round, game.HasFeature<UndoPowerupFeature>() && game.HasFeature<ChangeHandPowerUpFeature>()));
    }
}
