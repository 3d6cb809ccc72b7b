using Tovalune.Rules.Actions;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Actions;
using Tovalune.Rules.Seeds;

namespace Tovalune.Session.Features;

/// <summary>
/// Keeps a resumed normal game's round seeds in step: the generator is rebuilt from the game seed, so it is moved on
/// past every round already dealt from it, and the next round gets the seed the uninterrupted game would have dealt.
/// </summary>
public sealed class RoundSeedsFeature : IFeature, IActionHandler<ResumeGameResult>
{
    private readonly OnboardingManager? onboardingManager;
    private Game? game;

    /// <param name="onboardingManager">
    /// Tells which rounds were dealt from onboarding seeds (they took nothing from the generator); a game begun while
    /// onboarding seeds remained may be resumed after they ran out.
    /// </param>
    public RoundSeedsFeature(OnboardingManager? onboardingManager = null)
    {
        this.onboardingManager = onboardingManager;
    }

    public void Register(IConfig config, Game game)
    {
        this.game = game;
        game.ActionRegistry.RegisterHandler(this);
    }

    public void Handle(ResumeGameResult result)
    {
        var current = game ?? throw new InvalidOperationException("The round-seed feature is not registered with a game.");
        RoundSeedCatchUp.Skip(current, RoundSeedCatchUp.GeneratedRounds(current, onboardingManager));
    }
}
