using Tovalune.Rules.Framework;

namespace Tovalune.Rules.Scoring;

/// <summary>The bonuses of the score rules, read from a configuration with their defaults.</summary>
public sealed class ScoringConfig
{
    public const string BigGinKey = "big_gin";
    public const string GinKey = "gin";
    public const string UndercutKey = "undercut";

    public ScoringConfig(IConfig config)
    {
        BigGinScore = config.Get(BigGinKey, 31);
        GinScore = config.Get(GinKey, 25);
        UndercutScore = config.Get(UndercutKey, 25);
    }

    public int BigGinScore { get; }

    public int GinScore { get; }

    public int UndercutScore { get; }
}
