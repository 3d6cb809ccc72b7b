using Tovalune.Rules.Actions;
using Tovalune.Rules.Events;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Actions;
using Tovalune.Rules.Model;
using Tovalune.Rules.Save;
using Tovalune.Rules.Seeds;
using Tovalune.Session.Features;

namespace Tovalune.Session.Onboarding;

/// <summary>
/// Keeps the round seeds of a game dealt while onboarding seeds remain in step after a resume. Onboarding rounds take
/// their seed from the bank's saved index and nothing from the game's generator, so only the other seeded rounds
/// move the generator on.
/// </summary>
public sealed class OnboardingRoundSeedsFeature : IFeature, IGameStartedEventHandler, IRoundFinishEventHandler, IActionHandler<ResumeGameResult>
{
    private readonly OnboardingManager? onboardingManager;
    private Game? game;

    /// <param name="onboardingManager">
    /// Tells which of a replayed game's rounds were dealt from onboarding seeds. The in-game count of them lives only
    /// in the model and is gone after the process ends, so a resume counts them from the rounds themselves.
    /// </param>
    public OnboardingRoundSeedsFeature(OnboardingManager? onboardingManager = null)
    {
        this.onboardingManager = onboardingManager;
    }

    private Game Game => game ?? throw new InvalidOperationException("The onboarding round-seed feature is not registered with a game.");

    public void Register(IConfig config, Game game)
    {
        this.game = game;
        game.EventRegistry.RegisterHandler(this);
        game.ActionRegistry.RegisterHandler(this);
    }

    /// <summary>The onboarding rounds finished in this game.</summary>
    public int PlayedOnboardingSeeds => Game.Model.Get(SaveKeys.PlayedOnboardingSeedsInGameKey, 0);

    public void OnEventHandler(GameStartedEvent gameEvent) => Game.Model[SaveKeys.PlayedOnboardingSeedsInGameKey] = 0;

    public void OnEventHandler(RoundFinishEvent gameEvent)
    {
        if (GameModel.IsOnboardingRound(Game.Model))
        {
            Game.Model[SaveKeys.PlayedOnboardingSeedsInGameKey] = PlayedOnboardingSeeds + 1;
        }
    }

    public void Handle(ResumeGameResult result)
    {
        var seeded = GameModel.GetRounds(Game.Model).Count(round => round.RoundSeed != 0);
        var onboardingRounds = Math.Max(PlayedOnboardingSeeds, RoundSeedCatchUp.OnboardingRounds(Game, onboardingManager));

        // Skipped even for none: the onboarding source also marks whether the current round came from its bank.
        Game.Rules.GetAddOn<IRoundSeedAddOn>()?.Skip(Math.Max(seeded - onboardingRounds, 0));
    }
}
