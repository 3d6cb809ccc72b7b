namespace Tovalune.Session.Experience;

/// <summary>Where a total of experience puts the player on a level table; computed, never stored.</summary>
public readonly record struct XpState(long Xp, long CurrentLevelXp, long TotalXpToNextLevel, long Level)
{
    /// <summary>The experience still missing to the next level; 0 at the top level.</summary>
    public int XpToNextLevel => (int)Math.Clamp(TotalXpToNextLevel - CurrentLevelXp, 0, int.MaxValue);

    /// <summary>How far into the level the player is, 0 to 1; 1 at the top level.</summary>
    public float NormalizedProgress => XpProgress.Normalized(CurrentLevelXp, TotalXpToNextLevel);
}
