/*
 * Carries the figures that StatisticsStorage.GetStatistics copies out of the lifetime record, with
 * the rates already worked out; the init-only members keep a snapshot as it was when later games
 * are counted.
 */
namespace Tovalune.Session.Progress;

/// <summary>The snapshot of the lifetime statistics that the statistics screen shows.</summary>
public sealed class Statistics
{
    public int BestRoundScore { get; init; }

    public double AverageRoundScore { get; init; }

    public int GamesWon { get; init; }

    public int GamesPlayed { get; init; }

    public int GamesCompleted { get; init; }

    public int GamesWinRate { get; init; }

    public int RoundsWon { get; init; }

    public int RoundsCompleted { get; init; }

    public int RoundsWinRate { get; init; }

    public int WinStreak { get; init; }

    public int BestStreak { get; init; }

    /// <summary>
    /// Includes the gins and big gins, so the three counts overlap and must not be added together.
    /// </summary>
    public int Knocks { get; init; }

    public int KnocksRate { get; init; }

    public int Gins { get; init; }

    public int GinsRate { get; init; }

    public int BigGins { get; init; }

    public int BigGinsRate { get; init; }

    public int Undercuts { get; init; }

    public int UndercutsRate { get; init; }
}
