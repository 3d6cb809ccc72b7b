/*
 * Checks the lifetime counters and the counters per bot model that StatisticsStorage keeps under
 * the keys "statistics" and "ml_statistics". Adding a RoundStats or GameStats updates the lifetime
 * record and, for a model game with a name, that model's entry as well, and writes the result to
 * the save. The tests read the stored JSON directly or build a second StatisticsStorage over the
 * same dictionary to see what survives. The later tests plant damaged JSON and check that the
 * readable parts are kept, also through the next write.
 */
using Newtonsoft.Json.Linq;
using Support.Logging;
using Tovalune.Rules.Model;
using Tovalune.Rules.Save;
using Tovalune.Session.Progress;

namespace Game.Tests.Session.Progress;

public class StatisticsStorageTests
{
    private const string Model = "bot_v2";

    private readonly Dictionary<string, string> stored = [];
    private readonly DictionarySave save;

    public StatisticsStorageTests()
    {
        save = new DictionarySave(stored, new Tovalune.Rules.Save.JsonSerializer());
    }

    [Fact]
    public void RecordIsStoredWithItsOwnMemberNamesInOrder()
    {
        var statistics = new StatisticsStorage(save);

        statistics.Add(new RoundStats { IsWon = true, RoundScore = 31, KnockingState = KnockingState.BigGin });

        // Compared as whole text because the member names and their order are the stored format. A
        // big gin also counts as a knock, but not as a gin: knocks 1, gins 0, big gins 1.
        Assert.Equal(
            "{\"total_score\":31,\"best_score\":31,\"games_won\":0,\"games_completed\":0,\"total_games_played\":0," +
            "\"rounds_won\":1,\"rounds_completed\":1,\"win_streak\":0,\"best_streak\":0,\"knocks_count\":1," +
            "\"gins_count\":0,\"big_gins_count\":1,\"undercuts_count\":0}",
            stored["statistics"]);
        // The model map is written too, empty, although this round was not played against a model.
        Assert.Equal("{}", stored["ml_statistics"]);
    }

    [Fact]
    public void CountersRoundTripThroughTheSave()
    {
        var statistics = new StatisticsStorage(save);
        statistics.Add(new RoundStats { IsWon = true, RoundScore = 25, KnockingState = KnockingState.Gin, IsMlBot = true, MlModelName = Model });
        statistics.Add(new RoundStats { IsUndercut = true, RoundScore = 0, KnockingState = KnockingState.None, IsMlBot = true, MlModelName = Model });
        statistics.Add(new RoundStats { IsWon = true, RoundScore = 7, KnockingState = KnockingState.Knocking });
        statistics.Add(new GameStats { IsWon = true, IsFinished = true, IsMlBot = true, MlModelName = Model });

        var reloaded = new StatisticsStorage(save).GetStatistics();

        Assert.Equal(25, reloaded.BestRoundScore);
        // The average covers lost rounds too: (25 + 0 + 7) / 3 = 10.67.
        Assert.Equal(32d / 3, reloaded.AverageRoundScore, 10);
        Assert.Equal(3, reloaded.RoundsCompleted);
        Assert.Equal(2, reloaded.RoundsWon);
        // 2 of 3 rounds won is 66.7 percent, shown as 67; the one undercut in 3 rounds gives 33
        // below.
        Assert.Equal(67, reloaded.RoundsWinRate);
        // The gin and the plain knock both count; the round with KnockingState.None does not.
        Assert.Equal(2, reloaded.Knocks);
        Assert.Equal(1, reloaded.Gins);
        Assert.Equal(0, reloaded.BigGins);
        Assert.Equal(1, reloaded.Undercuts);
        Assert.Equal(33, reloaded.UndercutsRate);
        Assert.Equal(1, reloaded.GamesPlayed);
        Assert.Equal(1, reloaded.GamesCompleted);
        Assert.Equal(100, reloaded.GamesWinRate);
        Assert.Equal(1, reloaded.WinStreak);

        var model = new StatisticsStorage(save).GetMlStatistics(Model);
        // The round of 7 points carries no model, so the model has 2 completed rounds against 3 in
        // the lifetime record, and its win rate is 1 of 2.
        Assert.Equal((1, 1, 1, 1, 2), (model.GamesWon, model.GamesCompleted, model.TotalGamesPlayed, model.RoundsWon, model.RoundsCompleted));
        Assert.Equal(50, model.RoundsWinRate);
    }

    [Fact]
    public void StreakGrowsWithWinsAndEndsWithALossOrALeftGame()
    {
        var statistics = new StatisticsStorage(save);
        for (var i = 0; i < 4; i++)
        {
            statistics.Add(new GameStats { IsWon = true, IsFinished = true });
        }

        Assert.Equal((4, 4), (statistics.GetStatistics().WinStreak, statistics.GetStatistics().BestStreak));

        // A game left unfinished ends the streak at 0, and the win after it starts again at 1. The
        // best streak keeps its 4.
        statistics.Add(new GameStats { IsWon = false, IsFinished = false });
        statistics.Add(new GameStats { IsWon = true, IsFinished = true });

        var snapshot = statistics.GetStatistics();
        Assert.Equal((1, 4), (snapshot.WinStreak, snapshot.BestStreak));
        Assert.Equal((6, 5, 5), (snapshot.GamesPlayed, snapshot.GamesCompleted, snapshot.GamesWon));
        // The rate is taken over games played, not completed: 5 / 6 is 83.3 percent, while 5 / 5
        // would give 100.
        Assert.Equal(83, snapshot.GamesWinRate);
    }

    /// <summary>
    /// The two halves show the rounding: 1 of 8 is 12.5 and goes down to the even 12, 3 of 8 is
    /// 37.5 and goes up to the even 38. With no completed round the rate is 0, not a division by
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 67)]
    [InlineData(1, 8, 12)]
    [InlineData(3, 8, 38)]
    [InlineData(0, 0, 0)]
    [InlineData(5, 5, 100)]
    public void RatesArePercentagesRoundedHalfToEven(int won, int completed, int rate)
    {
        var statistics = new StatisticsStorage(save);
        for (var i = 0; i < completed; i++)
        {
            // The first rounds are the won ones: with 2 of 3, i = 0 and 1 win and i = 2 loses.
            statistics.Add(new RoundStats { IsWon = i < won, RoundScore = 1 });
        }

        Assert.Equal(rate, statistics.GetStatistics().RoundsWinRate);
    }

    [Fact]
    public void NoCompletedRoundShowsAnAverageOfZero()
    {
        Assert.Equal(0d, new StatisticsStorage(save).GetStatistics().AverageRoundScore);
    }

    [Fact]
    public void UnknownModelGivesZerosWithoutCreatingAnEntry()
    {
        var statistics = new StatisticsStorage(save);

        var stats = statistics.GetMlStatistics("never_played");
        // This game involves no model, but adding it writes the map, so an entry created by the
        // lookup above would appear in the stored text.
        statistics.Add(new GameStats { IsWon = true });

        Assert.Equal(0, stats.TotalGamesPlayed);
        Assert.Equal("{}", stored["ml_statistics"]);
    }

    [Fact]
    public void ResetClearsTheLifetimeCountersOnly()
    {
        var statistics = new StatisticsStorage(save);
        statistics.Add(new GameStats { IsWon = true, IsFinished = true, IsMlBot = true, MlModelName = Model });
        var modelsBefore = stored["ml_statistics"];

        statistics.Reset();

        // Read through a new instance to show that the reset reached the save and not only the
        // memory of this one.
        Assert.Equal(0, new StatisticsStorage(save).GetStatistics().GamesPlayed);
        Assert.Equal(modelsBefore, stored["ml_statistics"]);
        Assert.Equal(1, statistics.GetMlStatistics(Model).GamesWon);
    }

    /// <summary>
    /// Each row holds the stored text, then the total score and the games won that must still be
    /// recovered from it.
    /// </summary>
    public static TheoryData<string, long, int> DamagedRecords => new()
    {
        // A member of the wrong shape: the others were intact.
        { "{\"total_score\":500,\"best_score\":\"high\",\"games_won\":3}", 500, 3 },

        // A number too large for its field.
        { "{\"total_score\":500,\"games_won\":3,\"rounds_completed\":99999999999}", 500, 3 },

        // Cut off in the middle of the record.
        { "{\"total_score\":500,\"games_won\":3,\"rounds_comp", 500, 3 },

        // Not an object at all.
        { "[1,2,3]", 0, 0 },
        { "garbage", 0, 0 },
    };

    [Theory]
    [MemberData(nameof(DamagedRecords))]
    public void DamagedRecordKeepsWhatCanBeReadAndTheNextWriteKeepsIt(string text, long totalScore, int gamesWon)
    {
        using var log = RecordingHostLog.Capture();
        stored["statistics"] = text;

        var statistics = new StatisticsStorage(save);
        var snapshot = statistics.GetStatistics();

        Assert.Equal(gamesWon, snapshot.GamesWon);
        // Zero in every row: the best score is either missing, unreadable or in a text that yields
        // nothing. The same holds for the completed rounds.
        Assert.Equal(0, snapshot.BestRoundScore);
        Assert.Equal(0, snapshot.RoundsCompleted);
        Assert.Contains(log.Lines, line => line.Severity == HostLogSeverity.Error && line.Text.Contains("\"statistics\"", StringComparison.Ordinal));

        statistics.Add(new RoundStats { RoundScore = 10 });

        var written = JObject.Parse(stored["statistics"]);
        // The new round adds to what was recovered: 500 + 10 = 510 for the partly readable
        // records, 0 + 10 = 10 for the others.
        Assert.Equal(totalScore + 10, (long)written["total_score"]!);
        Assert.Equal(gamesWon, (int)written["games_won"]!);
        Assert.Equal(1, (int)written["rounds_completed"]!);
    }

    [Fact]
    public void DamagedModelMapKeepsEveryModelAndFieldThatCanBeRead()
    {
        using var log = RecordingHostLog.Capture();
        // Three kinds of damage in one map: "a" has one bad field, "b" is a number instead of an
        // object, and "c" is cut off after its first complete field.
        stored["ml_statistics"] = "{\"a\":{\"games_won\":2,\"rounds_won\":\"x\"},\"b\":7,\"c\":{\"total_games_played\":4,\"rounds_co";

        var statistics = new StatisticsStorage(save);

        Assert.Equal(2, statistics.GetMlStatistics("a").GamesWon);
        Assert.Equal(0, statistics.GetMlStatistics("a").RoundsWon);
        Assert.Equal(4, statistics.GetMlStatistics("c").TotalGamesPlayed);
        Assert.Contains(log.Lines, line => line.Severity == HostLogSeverity.Error && line.Text.Contains("\"ml_statistics\"", StringComparison.Ordinal));

        statistics.Add(new GameStats { IsWon = true, IsMlBot = true, MlModelName = "c" });

        var written = JObject.Parse(stored["ml_statistics"]);
        Assert.Equal(2, (int)written["a"]!["games_won"]!);
        // The recovered 4 grows to 5 with this game, so the cut-off entry was continued and not
        // started anew.
        Assert.Equal(5, (int)written["c"]!["total_games_played"]!);
        Assert.Equal(1, (int)written["c"]!["games_won"]!);
        // Nothing of "b" could be read, so the rewritten map drops it.
        Assert.Null(written["b"]);
    }

    [Fact]
    public void ModelGameWithoutANameCountsOnlyInTheLifetimeCounters()
    {
        using var log = RecordingHostLog.Capture();
        var statistics = new StatisticsStorage(save);

        // Without a name there is no key to file the game under, so the map stays empty.
        // IsFinished is not set, and the win still counts.
        statistics.Add(new GameStats { IsWon = true, IsMlBot = true, MlModelName = null });

        Assert.Equal(1, statistics.GetStatistics().GamesWon);
        Assert.Equal("{}", stored["ml_statistics"]);
    }
}
