namespace Tovalune.Analytics;

/// <summary>
/// What started a game, as the game start passes it; the gameplay tracking writes it in lower case into every
/// "Game_Start". The application's own start passes "App_Start".
/// </summary>
public static class RoundStartSources
{
    public const string TopGameScreen = "Top_Game_Screen";
    public const string RoundEnd = "Round_End";
    public const string GameEndWin = "Game_End_Win";
    public const string GameEndLose = "Game_End_Lose";
    public const string SkipTutorialOnPopup = "Skip_Tutorial_On_Popup";
    public const string SkipTutorialAfterStart = "Skip_Tutorial_After_Start";
    public const string DebugPanel = "Debug_Screen";
}
