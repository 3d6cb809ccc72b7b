/*
 * Holds the running totals as a mutable value that serializes under fixed member names, and works
 * out the mean and the rates from them on each read. StatisticsStorage raises the counters in
 * place and assigns default to clear them. Being a struct, it is copied on assignment, so a change
 * made to a copy does not reach the storage.
 */
using System.Runtime.Serialization;

namespace Tovalune.Session.Progress;

/// <summary>The lifetime counters, stored as one record under "statistics"; the rates are derived, never stored.</summary>
[DataContract]
public record struct StatisticsState
{
    /// <summary>
    /// A long, since the sum grows over all rounds. The Name given here is the key in the stored
    /// record, so changing it would leave already stored totals unread.
    /// </summary>
    [DataMember(Name = "total_score", Order = 0)]
    public long TotalScore { get; set; }

    [DataMember(Name = "best_score", Order = 1)]
    public int BestRoundScore { get; set; }

    [DataMember(Name = "games_won", Order = 2)]
    public int GamesWon { get; set; }

    [DataMember(Name = "games_completed", Order = 3)]
    public int GamesCompleted { get; set; }

    [DataMember(Name = "total_games_played", Order = 4)]
    public int TotalGamesPlayed { get; set; }

    [DataMember(Name = "rounds_won", Order = 5)]
    public int RoundsWon { get; set; }

    [DataMember(Name = "rounds_completed", Order = 6)]
    public int RoundsCompleted { get; set; }

    [DataMember(Name = "win_streak", Order = 7)]
    public int WinStreak { get; set; }

    [DataMember(Name = "best_streak", Order = 8)]
    public int BestStreak { get; set; }

    [DataMember(Name = "knocks_count", Order = 9)]
    public int Knocks { get; set; }

    [DataMember(Name = "gins_count", Order = 10)]
    public int Gins { get; set; }

    [DataMember(Name = "big_gins_count", Order = 11)]
    public int BigGins { get; set; }

    [DataMember(Name = "undercuts_count", Order = 12)]
    public int Undercuts { get; set; }

    /// <summary>The mean round score; 0 before the first completed round.</summary>
    public readonly double AverageRoundScore => RoundsCompleted == 0 ? 0d : (double)TotalScore / RoundsCompleted;

    /// <summary>
    /// Taken from games played, not games completed: with 10 played, 8 completed and 4 won, it is 4
    /// of 10.
    /// </summary>
    public readonly int GamesWinRate => Percentage.Of(GamesWon, TotalGamesPlayed);

    public readonly int RoundsWinRate => Percentage.Of(RoundsWon, RoundsCompleted);

    public readonly int KnocksRate => Percentage.Of(Knocks, RoundsCompleted);

    public readonly int GinsRate => Percentage.Of(Gins, RoundsCompleted);

    public readonly int BigGinsRate => Percentage.Of(BigGins, RoundsCompleted);

    public readonly int UndercutsRate => Percentage.Of(Undercuts, RoundsCompleted);
}
