using Tovalune.Session.Experience;

namespace Game.Tests.Session.Experience;

/// <summary>Level tables written as (level, xp to unlock) pairs.</summary>
internal static class XpTables
{
    public static XpConfig Of(params (int Level, int Xp)[] rows) => new()
    {
        Enabled = true,
        LevelConfigs = rows.Select(row => (XpLevelConfig?)new XpLevelConfig { Level = row.Level, XpToNextLevel = row.Xp }).ToList(),
    };
}
