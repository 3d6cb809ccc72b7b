using System.Runtime.Serialization;

namespace Tovalune.Session.Progress;

/// <summary>The counters of the games played against one learned model; the rates are derived, never stored.</summary>
[DataContract]
public sealed class MlStats
{
    [DataMember(Name = "games_won", Order = 0)]
    public int GamesWon { get; set; }

    [DataMember(Name = "games_completed", Order = 1)]
    public int GamesCompleted { get; set; }

    [DataMember(Name = "total_games_played", Order = 2)]
    public int TotalGamesPlayed { get; set; }

    [DataMember(Name = "rounds_won", Order = 3)]
    public int RoundsWon { get; set; }

    [DataMember(Name = "rounds_completed", Order = 4)]
    public int RoundsCompleted { get; set; }

    public int GamesWinRate => Percentage.Of(GamesWon, TotalGamesPlayed);

    public int RoundsWinRate => Percentage.Of(RoundsWon, RoundsCompleted);
}
