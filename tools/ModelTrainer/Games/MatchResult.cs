using System.Globalization;

namespace ModelTrainer.Games;

/// <summary>The tally of a match between the learned-model bot and the rule bot.</summary>
public sealed class MatchResult
{
    public int Games { get; set; }

    public int LearnedWins { get; set; }

    public int Rounds { get; set; }

    public long LearnedPoints { get; set; }

    public long RuleBotPoints { get; set; }

    /// <summary>Decisions the learned-model bot handed to its rule-bot fallback (an illegal or unreadable model choice).</summary>
    public int FallbackDecisions { get; set; }

    public int LearnedDecisions { get; set; }

    public TimeSpan Elapsed { get; set; }

    public double WinRate => Games == 0 ? 0 : (double)LearnedWins / Games;

    /// <summary>Half the width of the 95 % confidence interval of the win rate (normal approximation).</summary>
    public double WinRateMargin => Games == 0 ? 0 : 1.96 * Math.Sqrt(WinRate * (1 - WinRate) / Games);

    public IEnumerable<string> Summary()
    {
        var culture = CultureInfo.InvariantCulture;
        yield return string.Format(culture, "games: {0}, rounds: {1} ({2:F2} a game), {3:F1} s", Games, Rounds, (double)Rounds / Math.Max(1, Games), Elapsed.TotalSeconds);
        yield return string.Format(culture, "learned-model bot won {0} of {1}: {2:P1} ± {3:P1} (95 %)", LearnedWins, Games, WinRate, WinRateMargin);
        yield return string.Format(culture, "final totals, mean a game: learned-model bot {0:F1}, rule bot {1:F1}", (double)LearnedPoints / Math.Max(1, Games), (double)RuleBotPoints / Math.Max(1, Games));
        yield return string.Format(culture, "learned-model decisions: {0}, handed to the rule bot: {1}", LearnedDecisions, FallbackDecisions);
    }
}
