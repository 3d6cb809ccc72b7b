using System.Globalization;
using Tovalune.Rules.Framework;

namespace ModelTrainer.Games;

/// <summary>The tally of a match between a challenger and an opponent.</summary>
public sealed class MatchResult
{
    public string ChallengerName { get; set; } = "challenger";

    public string OpponentName { get; set; } = "opponent";

    public int Games { get; set; }

    public int ChallengerWins { get; set; }

    /// <summary>Games given up in a round that would never end (see <see cref="RoundLengthGuard"/>); they have no winner.</summary>
    public int Abandoned { get; set; }

    public string? FirstAbandonReason { get; set; }

    /// <summary>The games that ended with a winner.</summary>
    public int Decided => Games - Abandoned;

    public int Rounds { get; set; }

    public long ChallengerPoints { get; set; }

    public long OpponentPoints { get; set; }

    public TimeSpan Elapsed { get; set; }

    /// <summary>The challenger's share of the decided games.</summary>
    public double WinRate => Decided == 0 ? 0 : (double)ChallengerWins / Decided;

    /// <summary>Half the width of the 95 % confidence interval of the win rate (normal approximation).</summary>
    public double WinRateMargin => Decided == 0 ? 0 : 1.96 * Math.Sqrt(WinRate * (1 - WinRate) / Decided);

    /// <summary>Counts one game in which the challenger sat on <paramref name="challengerSeat"/>.</summary>
    public void Add(GameOutcome outcome, int challengerSeat, int index)
    {
        ArgumentNullException.ThrowIfNull(outcome);
        Games++;
        Rounds += outcome.Rounds;
        if (outcome.Abandoned is { } reason)
        {
            Abandoned++;
            FirstAbandonReason ??= "game " + (index + 1) + ": " + reason;
            return;
        }

        ChallengerWins += outcome.Winner == challengerSeat ? 1 : 0;
        ChallengerPoints += outcome.Totals[challengerSeat];
        OpponentPoints += outcome.Totals[Players.OpponentSeat(challengerSeat)];
    }

    public IEnumerable<string> Summary()
    {
        var culture = CultureInfo.InvariantCulture;
        yield return string.Format(culture, "games: {0}, rounds: {1} ({2:F2} a game), {3:F1} s", Games, Rounds, (double)Rounds / Math.Max(1, Games), Elapsed.TotalSeconds);
        yield return string.Format(culture, "{0} won {1} of {2} decided games against {3}: {4:P1} ± {5:P1} (95 %)", ChallengerName, ChallengerWins, Decided, OpponentName, WinRate, WinRateMargin);
        if (Abandoned > 0)
        {
            yield return string.Format(culture, "abandoned in a round that would not end: {0} (first: {1})", Abandoned, FirstAbandonReason);
        }

        yield return string.Format(culture, "final totals, mean a decided game: {0} {1:F1}, {2} {3:F1}", ChallengerName, (double)ChallengerPoints / Math.Max(1, Decided), OpponentName, (double)OpponentPoints / Math.Max(1, Decided));
    }
}
