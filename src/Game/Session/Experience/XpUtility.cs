namespace Tovalune.Session.Experience;

/// <summary>
/// Levels from a total of experience and a level table. A row applies from its level up to the level before the
/// next row; the last row of the table is the top level, which needs nothing further. Totals and needs never count
/// below zero, so a damaged table or store cannot show negative experience.
/// </summary>
public static class XpUtility
{
    /// <summary>The experience the given level needs before the next one; 0 at the top level or without a row.</summary>
    public static long TotalXpForNextLevel(long level, XpConfig config)
    {
        XpLevelConfig? row = null;
        XpLevelConfig? lastRow = null;
        foreach (var candidate in config.LevelConfigs)
        {
            if (candidate is null)
            {
                continue;
            }

            lastRow = candidate;
            if (candidate.Level <= level)
            {
                row = candidate;
            }
        }

        if (row is null || ReferenceEquals(row, lastRow))
        {
            return 0;
        }

        return Math.Max(0, row.XpToNextLevel);
    }

    /// <summary>The total at which the given level begins.</summary>
    public static long TotalXpForLevel(long level, XpConfig config)
    {
        long total = 0;
        for (long l = config.StartLevel; l < level; l++)
        {
            var need = TotalXpForNextLevel(l, config);
            if (need <= 0)
            {
                // Every level from here on is the top: nothing more is added.
                break;
            }

            total += need;
        }

        return total;
    }

    public static XpState GetState(long totalXp, XpConfig config)
    {
        long level = config.StartLevel;
        var remaining = Math.Max(0, totalXp);
        var need = TotalXpForNextLevel(level, config);
        while (need > 0 && remaining >= need)
        {
            remaining -= need;
            level++;
            need = TotalXpForNextLevel(level, config);
        }

        return new XpState(totalXp, remaining, need, level);
    }

    /// <summary>
    /// The total that keeps the player's level and the experience still missing to the next level under a new
    /// table. It never starts the player below the beginning of the level reached (or of the new table's top
    /// level, when the new table ends sooner), so a table change can take neither a level nor the total below zero.
    /// </summary>
    public static long CalculateTotalXpAfterOverride(long totalXp, XpConfig oldConfig, XpConfig newConfig)
    {
        var state = GetState(totalXp, oldConfig);
        var levelStart = TotalXpForLevel(state.Level, newConfig);
        if (state.TotalXpToNextLevel > 0)
        {
            var missing = state.TotalXpToNextLevel - state.CurrentLevelXp;
            var rebased = levelStart + TotalXpForNextLevel(state.Level, newConfig) - missing;
            return Math.Max(levelStart, rebased);
        }

        return GetState(totalXp, newConfig).Level < state.Level ? levelStart : Math.Max(0, totalXp);
    }
}
