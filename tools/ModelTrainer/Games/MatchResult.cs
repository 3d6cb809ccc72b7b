using System.Globalization;

namespace ModelTrainer.Games;

/// <summary>The tally of a match between the learned-model bot and the rule bot.</summary>
public sealed class MatchResult
{
    public int Games { get; set; }

    public int LearnedWins { get; set; }

    /// <summary>Games given up in a round that would never end (see <see cref="RoundLengthGuard"/>); they have no winner.</summary>
    public int Abandoned { get; set; }

    public string? FirstAbandonReason { get; set; }

    /// <summary>The games that ended with a winner.</summary>
    public int Decided => Games - Abandoned;

    public int Rounds { get; set; }

    public long LearnedPoints { get; set; }

    public long RuleBotPoints { get; set; }

    /// <summary>Decisions the learned-model bot handed to its rule-bot fallback (an illegal or unreadable model choice).</summary>
    public int FallbackDecisions { get; set; }

    public int LearnedDecisions { get; set; }

    public TimeSpan Elapsed { get; set; }

    /// <summary>The learned-model bot's share of the decided games.</summary>
    public double WinRate => Decided == 0 ? 0 : (double)LearnedWins / Decided;

    /// <summary>Half the width of the 95 % confidence interval of the win rate (normal approximation).</summary>
    public double WinRateMargin => Decided == 0 ? 0 : 1.96 * Math.Sqrt(WinRate * (1 - WinRate) / Decided);

    public IEnumerable<string> Summary()
    {
        var culture = CultureInfo.InvariantCulture;
        yield return string.Format(culture, "games: {0}, rounds: {1} ({2:F2} a game), {3:F1} s", Games, Rounds, (double)Rounds / Math.Max(1, Games), Elapsed.TotalSeconds);
        yield return string.Format(culture, "learned-model bot won {0} of {1} decided games: {2:P1} ± {3:P1} (95 %)", LearnedWins, Decided, WinRate, WinRateMargin);
        if (Abandoned > 0)
        {
            yield return string.Format(culture, "abandoned in a round that would not end: {0} (first: {1})", Abandoned, FirstAbandonReason);
        }

        yield return string.Format(culture, "final totals, mean a decided game: learned-model bot {0:F1}, rule bot {1:F1}", (double)LearnedPoints / Math.Max(1, Decided), (double)RuleBotPoints / Math.Max(1, Decided));
        yield return string.Format(culture, "learned-model decisions: {0}, handed to the rule bot: {1}", LearnedDecisions, FallbackDecisions);
    }
}
