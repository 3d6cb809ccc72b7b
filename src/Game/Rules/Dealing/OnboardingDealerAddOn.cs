using Tovalune.Rules.Cards;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Seeds;

namespace Tovalune.Rules.Dealing;

/// <summary>
/// While onboarding seeds remain, the round dealt from the onboarding seed at index i is dealt by seat i mod 2 (the
/// dealer is asked before the round's seed is drawn); otherwise dealers alternate as usual.
/// </summary>
public sealed class OnboardingDealerAddOn : IDealerAddOn
{
    private readonly OnboardingManager onboardingManager;
    private readonly DealerAddOn fallBack = new();

    public OnboardingDealerAddOn(OnboardingManager onboardingManager)
    {
        this.onboardingManager = onboardingManager;
    }

    public void OnRegister(Game game) => game.Register(fallBack);

    public int GetDealer() =>
        onboardingManager.IsOnboardingInProgress ? onboardingManager.OnboardingSeedIndex % Players.PlayerCount : fallBack.GetDealer();

    public DealtCards Deal(int dealer, Deck deck) => fallBack.Deal(dealer, deck);
}
