using Tovalune.Rules.Framework;

namespace Tovalune.Rules.Scoring;

/// <summary>The feature that makes a game keep score: it installs the scoring add-on with the ordered score rules.</summary>
public sealed class Scoring : IFeature
{
    public void Register(IConfig config, Game game)
    {
        var bonuses = new ScoringConfig(config);
        IPlayerScoreRule[] rules =
        [
            new BigGinScoreRule(bonuses.BigGinScore),
            new GinScoreRule(bonuses.GinScore),
            new KnockScoreRule(),
            new UndercutScoreRule(bonuses.UndercutScore),
            new DrawRule(),
        ];
        game.Register(new ScoringAddOn(rules));
    }
}
