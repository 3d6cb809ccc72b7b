namespace Tovalune.LiveOps;

/// <summary>The user attributes the game reports to LiveOps.</summary>
public static class LiveOpsAttributes
{
    public const string TotalGamesCompleted = "total_games_completed";
    public const string TotalWins = "total_wins";
}
