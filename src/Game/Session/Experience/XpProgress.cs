namespace Tovalune.Session.Experience;

/// <summary>The progress bar's fill shared by the experience state and one award.</summary>
internal static class XpProgress
{
    public static float Normalized(long currentLevelXp, long totalXpToNextLevel) =>
        totalXpToNextLevel <= 0 ? 1f : (float)currentLevelXp / totalXpToNextLevel;
}
