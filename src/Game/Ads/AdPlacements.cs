namespace Tovalune.Ads;

/// <summary>The game's ad placements: three interstitial moments and one rewarded video per power-up.</summary>
public static class AdPlacements
{
    public const string GameStartPlacement = "game_start";
    public const string GameEndPlacement = "game_end";
    public const string SessionResumePlacement = "session_resume";
    public const string RewardedHint = "rewarded_hint_play";
    public const string RewardedUndo = "rewarded_undo";
    public const string RewardedChangeHand = "rewarded_change_hand";
}
