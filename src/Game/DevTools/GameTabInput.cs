namespace Tovalune.DevTools;

/// <summary>What the Game tab's inputs hold until the tab is built again.</summary>
public sealed class GameTabInput
{
    public int GameSeed { get; set; } = 1;

    public int RoundSeed { get; set; } = 1;

    /// <summary>The dealer's seat: 0 the player, 1 the opponent.</summary>
    public int Dealer { get; set; }

    public int TargetScore { get; set; }

    public int TargetOpponentScore { get; set; }

    public bool ForBot { get; set; }

    public int NumberOfCompletedGames { get; set; }
}
