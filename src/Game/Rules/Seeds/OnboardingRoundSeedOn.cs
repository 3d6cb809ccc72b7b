using Tovalune.Rules.Framework;
using Tovalune.Rules.Model;

namespace Tovalune.Rules.Seeds;

/// <summary>Round seeds from the onboarding bank while it lasts, then from a plain round-seed source.</summary>
public sealed class OnboardingRoundSeedOn : IRoundSeedAddOn
{
    private readonly OnboardingManager onboardingManager;
    private readonly RoundSeedAddOn fallBack;
    private Game? game;

    public OnboardingRoundSeedOn(OnboardingManager onboardingManager, SeedRange range, SeedBank? defaultSeedBank)
    {
        this.onboardingManager = onboardingManager;
        fallBack = new RoundSeedAddOn(range, defaultSeedBank);
    }

    private Game Game => game ?? throw new InvalidOperationException("The onboarding round-seed add-on is not registered with a game.");

    public void OnRegister(Game game)
    {
        this.game = game;
        game.Register(fallBack);
    }

    public int GenerateSeed()
    {
        var seed = onboardingManager.GetNextSeed();
        if (seed <= 0)
        {
            Game.Model[GameModel.IsOnboardingRoundsSeedKey] = false;
            return fallBack.GenerateSeed();
        }

        Game.Model[GameModel.IsOnboardingRoundsSeedKey] = true;
        return seed;
    }

    /// <summary>While onboarding, the saved index already points at the next seed, so nothing is skipped.</summary>
    public void Skip(int rounds)
    {
        if (onboardingManager.IsOnboardingInProgress)
        {
            Game.Model[GameModel.IsOnboardingRoundsSeedKey] = true;
            return;
        }

        Game.Model[GameModel.IsOnboardingRoundsSeedKey] = false;
        fallBack.Skip(rounds);
    }
}
