/*
 * Holds event names as compile-time constants for TovaluneAnalytics, which sends some unchanged
 * and completes others with a number.
 */
namespace Tovalune.Analytics;

/// <summary>Names of the game's own events; the masks take the count in place of "{0}".</summary>
public static class TovaluneAnalyticsEvents
{
    public const string AppStart = "App_Start";
    public const string GameEndAnimation = "Game_End_Animation";
    public const string HintAnimationTriggered = "Hint_Animation_Triggered";
    public const string HintClick = "Hint_Click";
    public const string HintPlayingOne = "Hint_Playing_1";
    public const string RoundCompletedCountMask = "RoundComplete_{0}";
    public const string MatchWinEventMask = "Match_win_{0}";
    public const string UserProgress = "User_Progress";
    public const string LevelUp = "Level_Up";
    /// <summary>
    /// A prefix, not a mask: the level's digits are appended, so a "{0}" added here would be sent
    /// literally.
    /// </summary>
    public const string XpLevelX = "xp_level_";
    public const string UndoOne = "Undo_1";
    public const string ChangeHandOne = "Change_Hand_1";
}
