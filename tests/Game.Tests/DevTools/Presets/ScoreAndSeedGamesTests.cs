/*
 * Checks the rounds that stand in for a starting score, and the round dealt from entered seeds and
 * dealer. The factories return a game that is already filled with rounds but not started, so the
 * tests first read the model and the scoring add-on, then attach a PresetPlayer and call Start to
 * see which state and question follow. Winner finds the scoring seat of a finished round from its
 * knocking states.
 */
using Tovalune.DevTools.Presets;
using Tovalune.Rules.Dealing;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Model;
using Tovalune.Rules.Scoring;
using Tovalune.Rules.States;
using Tovalune.Rules.Utilities;

namespace Game.Tests.DevTools.Presets;

/// <summary>Starting scores made of finished rounds, and the game that starts from entered seeds and dealer.</summary>
public class ScoreAndSeedGamesTests
{
    /// <summary>Scores asked for, the finished rounds as winner seat and points, and whether the started game is over.</summary>
    public static TheoryData<int, int, string, bool> Scores() => new()
    {
        { 0, 0, "", false },
        { 37, 0, "0:20 0:10 0:5 0:1 0:1", false },
        { 37, 12, "0:20 0:10 0:5 0:1 0:1 1:10 1:1 1:1", false },
        { 4, 25, "0:1 0:1 0:1 0:1 1:20 1:5", false },
        { -5, 9, "1:5 1:1 1:1 1:1 1:1", false },
        { 100, 0, "0:20 0:20 0:20 0:20 0:20", true },
        { 100, 100, "0:20 0:20 0:20 0:20 0:20 1:20 1:20 1:20 1:20 1:20", false },
    };

    /// <summary>
    /// The rows show how a score is split into rounds of 20, 10, 5 and 1, largest first: 37 becomes
    /// 20, 10, 5, 1, 1 and 12 becomes 10, 1, 1. The player's rounds come before the opponent's, and
    /// a score of zero or below adds none.
    /// </summary>
    [Theory]
    [MemberData(nameof(Scores))]
    public void Starting_scores_are_finished_knocked_rounds_before_the_preset_round(int playerScore, int opponentScore, string rounds, bool finished)
    {
        var table = PresetGamesTests.NewTable();
        var game = new KnockGameStateFactory(table.Factory, playerScore, opponentScore, false).CreateGame();
        var scoring = game.Rules.GetAddOn<ScoringAddOn>()!;
        var all = GameModel.GetRounds(game.Model);
        // The last round is the preset's own, still to be played, so it is left out of the score
        // checks.
        var scored = all.Take(all.Count - 1).ToList();

        Assert.Equal(rounds, string.Join(" ", scored.Select(round => Winner(round) + ":" + scoring.GetRoundScoreResult(round).GetScoreResult(Winner(round))!.RoundScore)));
        Assert.All(scored, round =>
        {
            var winner = Winner(round);
            Assert.Equal(30, round.GetHand(Players.OpponentSeat(winner)).DeadwoodScore);
            Assert.Equal(0, scoring.GetRoundScoreResult(round).GetScoreResult(Players.OpponentSeat(winner))!.RoundScore);
            Assert.Equal(KnockingState.None, round.KnockingStates[Players.OpponentSeat(winner)]);
            Assert.Equal((1, Players.NorthSeat, Players.SouthSeat), (round.RoundSeed, round.Dealer, round.SeatTurn));
            // The recorded deck is the plain unshuffled one although the hands were laid out
            // separately, so deck and hands are checked independently.
            Assert.Equal(PresetCards.Write(Tovalune.Rules.Cards.DeckCtor.CreateUspccDeck().Cards), PresetCards.Write(round.Deck.Cards));
            Assert.Equal("As", PresetCards.Write(round.DiscardPile.Cards));
            // Counting distinct cards over hands, stock and discard pile proves that laying out
            // the hands neither duplicated nor lost a card.
            Assert.Equal(52, round.Hands.SelectMany(hand => hand.Cards).Concat(round.StockPile.Cards).Concat(round.DiscardPile.Cards).Distinct().Count());
        });
        Assert.Equal(scored.Count + 1, Utils.GetTurnAddOn(game)!.GetRoundNumber());
        // Negative scores count as zero: the row with -5 and 9 expects totals of 0 and 9.
        Assert.Equal([Math.Max(0, playerScore), Math.Max(0, opponentScore)], Players.Seats.Select(scoring.PlayerTotalScore));

        var player = new PresetPlayer(game);
        game.Start!();

        Assert.Equal(finished, game.Rules.IsFinished);
        // 100 to 0 ends the game at Start with South as winner, whereas 100 to 100 is a tie and
        // play goes on with a draw.
        if (finished)
        {
            Assert.IsType<FinishState>(game.StateMachine.State);
            Assert.Equal(Players.SouthSeat, Utils.GetResultsAddOn(game)!.GetGameResult().Winner);
        }
        else
        {
            Assert.Equal("draw", player.Asked);
        }
    }

    /// <summary>
    /// The losing hand is the same in all rows and has 30 deadwood, K, K and J. The winner scores
    /// the difference: two fours of a kind with 5c 5d leave 10, so 30 - 10 = 20 points; Ts Th 9c
    /// leave 29, so 1 point.
    /// </summary>
    [Theory]
    [InlineData(true, 20, "2c 2h 2d 2s 6c 6h 6d 6s 5c 5d", 10)]
    [InlineData(false, 10, "5c 5d 5h 5s 6c 6h 6d 6s Td Tc", 20)]
    [InlineData(true, 5, "2c 2h 2d 2s 6c 6h 6d Ts Th 5d", 25)]
    [InlineData(false, 1, "2c 2h 2d 2s 6c 6h 6d Ts Th 9c", 29)]
    public void Each_generated_round_gives_the_winning_seat_the_losing_hands_thirty_less_its_own_deadwood(bool forOpponent, int points, string winningHand, int deadwood)
    {
        var round = points switch
        {
            20 => ScoreGameStateFactory.GenerateRoundWithScore20(forOpponent),
            10 => ScoreGameStateFactory.GenerateRoundWithScore10(forOpponent),
            5 => ScoreGameStateFactory.GenerateRoundWithScore5(forOpponent),
            _ => ScoreGameStateFactory.GenerateRoundWithScore1(forOpponent),
        };
        var winner = forOpponent ? Players.NorthSeat : Players.SouthSeat;
        var game = new KnockGameStateFactory(PresetGamesTests.NewTable().Factory, 0, 0, false).CreateGame();
        // The round is generated outside any game, so the test marks the winner as knocking, adds
        // it to a model and updates the hands before it reads deadwood or scores.
        round.KnockingStates[winner] = KnockingState.Knocking;
        GameModel.AddRound(game.Model, round);
        Utils.GetHandAddOn(game)!.UpdateAll();

        Assert.Equal(winningHand, PresetCards.Write(round.GetHand(winner).Cards));
        Assert.Equal("8c 8d 8h 8s 7c 7d 7h Kh Ks Jc", PresetCards.Write(round.GetHand(Players.OpponentSeat(winner)).Cards));
        Assert.Equal((deadwood, 30), (round.GetHand(winner).DeadwoodScore, round.GetHand(Players.OpponentSeat(winner)).DeadwoodScore));
        var result = game.Rules.GetAddOn<ScoringAddOn>()!.GetRoundScoreResult(round);
        Assert.Equal("knocking " + points, string.Join(", ", result.GetScoreResult(winner)!.Summary.Select(entry => entry.Rule + " " + entry.Score)));
        // 52 cards less two hands of ten and one discard leave 31.
        Assert.Equal(31, round.StockPile.Size);
    }

    /// <summary>
    /// Deals seed 1 a second time with the game's own dealer and compares hands, stock and discard
    /// pile with the round the factory made.
    /// </summary>
    [Fact]
    public void Seeds_and_dealer_deal_the_round_a_normal_game_deals_for_that_seed_and_dealer()
    {
        var table = PresetGamesTests.NewTable();
        var game = new SeedsAndDealerGameStateFactory(table.Factory, gameSeed: 77, roundSeed: 1, dealer: Players.NorthSeat, 0, 0).CreateGame();
        var round = Assert.Single(GameModel.GetRounds(game.Model));
        var deck = DeckCreationRulesAddOn.CreateDeck(1);
        var normal = Utils.GetDealerAddOn(game)!.Deal(Players.NorthSeat, deck);

        Assert.Equal(77, game.Config.Get(GameConfig.GameSeedKey, 0));
        Assert.Equal(PredefinedGameStateFactory.DebugScreenSource, game.Features.Get<Tovalune.Analytics.GameplayTrackingFeature>()!.Source);
        Assert.Equal((1, Players.NorthSeat, Players.SouthSeat), (round.RoundSeed, round.Dealer, round.SeatTurn));
        Assert.Equal(PresetCards.Write(deck.Cards), PresetCards.Write(round.Deck.Cards));
        foreach (var seat in Players.Seats)
        {
            Assert.Equal(PresetCards.Write(normal.Hands[seat].Cards), PresetCards.Write(round.GetHand(seat).Cards));
        }

        Assert.Equal(PresetCards.Write(normal.Stock.Cards), PresetCards.Write(round.StockPile.Cards));
        // These literal cards pin the deal itself; the comparisons above compute their expected
        // side with the app's own code and could shift along with it.
        Assert.Equal(("6h", "Kh"), (PresetCards.Write([round.StockPile.PeekTopCard()!]), PresetCards.Write(round.DiscardPile.Cards)));
        Assert.Null(round.PassOrDrawTurn);

        var player = new PresetPlayer(game);
        game.Start!();

        // North deals, so South, the seat PresetPlayer watches by default, gets the first
        // question.
        Assert.Equal("pass or draw", player.Asked);
        Assert.IsType<PassOrDrawState>(game.StateMachine.State);
    }

    [Theory]
    [InlineData(Players.SouthSeat, Players.NorthSeat)]
    [InlineData(Players.NorthSeat, Players.SouthSeat)]
    public void Seeds_and_dealer_put_the_other_seat_first_after_the_score_rounds(int dealer, int firstToMove)
    {
        var table = PresetGamesTests.NewTable();
        var game = new SeedsAndDealerGameStateFactory(table.Factory, 5, 4321, dealer, 21, 0).CreateGame();
        var rounds = GameModel.GetRounds(game.Model);

        // 21 points take two finished rounds, 20 and 1, and the entered round comes third and
        // last.
        Assert.Equal(3, rounds.Count);
        Assert.Equal((4321, dealer, firstToMove), (rounds[^1].RoundSeed, rounds[^1].Dealer, rounds[^1].SeatTurn));
        Assert.Equal(21, game.Rules.GetAddOn<ScoringAddOn>()!.PlayerTotalScore(Players.SouthSeat));
        Assert.Equal(PresetCards.Write(DeckCreationRulesAddOn.CreateDeck(4321).Cards), PresetCards.Write(rounds[^1].Deck.Cards));
    }

    /// <summary>
    /// Single throws unless exactly one seat is knocking, so a round with no knocker or two fails
    /// here instead of giving a wrong winner.
    /// </summary>
    private static int Winner(Round round) => round.KnockingStates.Single(entry => entry.Value == KnockingState.Knocking).Key;
}
