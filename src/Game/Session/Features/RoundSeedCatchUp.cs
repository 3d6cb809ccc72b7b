using Tovalune.Rules.Framework;
using Tovalune.Rules.Model;
using Tovalune.Rules.Seeds;

namespace Tovalune.Session.Features;

/// <summary>
/// How far a resumed game's round-seed generator must be moved on. Only rounds whose seed came from that generator
/// count: scripted rounds carry seed 0, and rounds dealt from the onboarding bank took their seed from the bank's
/// saved index, not from the generator.
/// </summary>
public static class RoundSeedCatchUp
{
    /// <summary>The model's rounds with a seed that drew a value from the game's round-seed generator.</summary>
    public static int GeneratedRounds(Game game, OnboardingManager? onboardingManager)
    {
        var onboardingSeeds = DealtOnboardingSeeds(onboardingManager);
        return GameModel.GetRounds(game.Model).Count(round => round.RoundSeed != 0 && !onboardingSeeds.Contains(round.RoundSeed));
    }

    /// <summary>The model's rounds dealt from an onboarding seed.</summary>
    public static int OnboardingRounds(Game game, OnboardingManager? onboardingManager)
    {
        var onboardingSeeds = DealtOnboardingSeeds(onboardingManager);
        return GameModel.GetRounds(game.Model).Count(round => round.RoundSeed != 0 && onboardingSeeds.Contains(round.RoundSeed));
    }

    /// <summary>Moves the game's round-seed source on by that many rounds; none is skipped for 0.</summary>
    public static void Skip(Game game, int rounds)
    {
        if (rounds > 0)
        {
            game.Rules.GetAddOn<IRoundSeedAddOn>()?.Skip(rounds);
        }
    }

    private static HashSet<int> DealtOnboardingSeeds(OnboardingManager? onboardingManager) =>
        onboardingManager is null ? [] : [.. onboardingManager.DealtSeeds];
}
