/*
 * Checks what GameStatsFeature hands to the statistics store when rounds and games end. Each test
 * builds a bare game, with or without scoring, registers the feature with a recording store and
 * raises finish or leave events directly, so no cards are played. The assertions then read the
 * round and game records collected by that store.
 */
using Tovalune.Rules.Events;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Model;
using Tovalune.Rules.Results;
using Tovalune.Rules.Scoring;
using Tovalune.Session.Features;

namespace Game.Tests.Session.Features;

public sealed class GameStatsFeatureTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the records start empty and
    /// Assert.Single sees only the current case.
    /// </summary>
    private readonly RecordingStatistics statistics = new();

    /// <summary>
    /// The round score is the sum of the player's entries, such as 25 + 20 = 45 for gin. The
    /// knocking state alone does not decide a win: an undercut is won with state None, while a
    /// knock without entries for the player is not won.
    /// </summary>
    [Theory]
    [InlineData(KnockingState.Gin, "gin:25 knocking:20", true, false, 45)]
    [InlineData(KnockingState.BigGin, "big_gin:31 knocking:20", true, false, 51)]
    [InlineData(KnockingState.Gin, "gin:25", true, false, 25)]
    [InlineData(KnockingState.Knocking, "knocking:20", true, false, 20)]
    [InlineData(KnockingState.None, "undercut:25 knocking:10", true, true, 35)]
    [InlineData(KnockingState.Knocking, "", false, false, 0)]
    [InlineData(KnockingState.None, "draw:0", false, false, 0)]
    public void ARoundIsCountedFromThePlayersScoreEntries(KnockingState state, string entries, bool won, bool undercut, int score)
    {
        var game = GameWithStatistics(withScoring: true);
        // Turns "gin:25 knocking:20" into the pairs (gin, 25) and (knocking, 20). Empty pieces are
        // dropped, so a row without entries gives no pairs instead of failing on the missing
        // number.
        var points = entries.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(entry => entry.Split(':'))
            .Select(parts => (parts[0], int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture)))
            .ToArray();

        game.EventRegistry.Invoke(SessionGames.RoundFinish(1, state, points));

        var round = Assert.Single(statistics.Rounds);
        Assert.Equal((won, undercut, score, state), (round.IsWon, round.IsUndercut, round.RoundScore, round.KnockingState));
        Assert.False(round.IsMlBot);
        Assert.Null(round.MlModelName);
    }

    [Fact]
    public void AGameThatKeepsNoScoreAddsNoRounds()
    {
        var game = GameWithStatistics(withScoring: false);

        // The event carries points for the player, so the missing record comes from the absence of
        // scoring and not from an empty score.
        game.EventRegistry.Invoke(SessionGames.RoundFinish(1, KnockingState.Gin, ("knocking", 20)));

        Assert.Empty(statistics.Rounds);
    }

    /// <summary>
    /// Seat 0 is the player. Both games are finished, but only the first is won.
    /// </summary>
    [Theory]
    [InlineData(0, true, true)]
    [InlineData(1, true, false)]
    public void AFinishedGameIsCountedWonOnlyForThePlayer(int winner, bool finished, bool won)
    {
        var game = GameWithStatistics(withScoring: true);
        var result = new GameResult([]) { Winner = winner };

        game.EventRegistry.Invoke(new GameFinishedEvent(result));

        var record = Assert.Single(statistics.Games);
        Assert.Equal((finished, won), (record.IsFinished, record.IsWon));
    }

    [Fact]
    public void ALeftGameIsNeitherFinishedNorWon()
    {
        var game = GameWithStatistics(withScoring: true);

        // Leaving still adds one game record, with both flags false.
        game.EventRegistry.Invoke(new GameLeftEvent(new GameResult([])));

        var record = Assert.Single(statistics.Games);
        Assert.Equal((false, false), (record.IsFinished, record.IsWon));
    }

    [Fact]
    public void RecordsNameTheLearnedModelTheGameWasPlayedAgainst()
    {
        var game = GameWithStatistics(withScoring: true);
        // Set after the feature was registered, so the feature has to read the model name when it
        // writes a record, not when it is created.
        game.Config[GameConfig.MlBotEnabled] = true;
        game.Config[GameConfig.MlBotModelName] = "ml_bot_v2";

        game.EventRegistry.Invoke(SessionGames.RoundFinish(1, KnockingState.Knocking, ("knocking", 12)));
        game.EventRegistry.Invoke(new GameLeftEvent(new GameResult([])));

        Assert.Equal((true, "ml_bot_v2"), (statistics.Rounds[0].IsMlBot, statistics.Rounds[0].MlModelName));
        Assert.Equal((true, "ml_bot_v2"), (statistics.Games[0].IsMlBot, statistics.Games[0].MlModelName));
    }

    /// <summary>
    /// Scoring is optional because round records depend on it, while game records need only the
    /// statistics feature. The feature writes to the store held by this test instance.
    /// </summary>
    private Tovalune.Rules.Framework.Game GameWithStatistics(bool withScoring)
    {
        var game = new Tovalune.Rules.Framework.Game(new Config(), null, new Players());
        if (withScoring)
        {
            game.Register(new Config(), new Scoring());
        }

        game.Register(new Config(), new GameStatsFeature(statistics));
        return game;
    }
}
