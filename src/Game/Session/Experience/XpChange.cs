namespace Tovalune.Session.Experience;

/// <summary>One award of experience as the screens show it: the level before, and the state after it.</summary>
public readonly record struct XpChange(long PreviousLevel, long Level, long CurrentLevelXp, long TotalXpToNextLevel, long EarnedXp, long TotalXp)
{
    public XpChange(XpState after, long previousLevel, long earnedXp)
        : this(previousLevel, after.Level, after.CurrentLevelXp, after.TotalXpToNextLevel, earnedXp, after.Xp)
    {
    }

    public float LevelNormalizedProgress => XpProgress.Normalized(CurrentLevelXp, TotalXpToNextLevel);

    public bool IsLevelUp => PreviousLevel < Level;
}
