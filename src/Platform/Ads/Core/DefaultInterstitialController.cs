using Quorvanta.Ads.Rules;

namespace Quorvanta.Ads.Core;

/// <summary>Leaves the decision to the placement rules of the ads configuration.</summary>
public sealed class DefaultInterstitialController(AdsConfigManager rules) : IInterstitialController
{
    private readonly AdsConfigManager rules = rules ?? throw new ArgumentNullException(nameof(rules));

    public bool ShouldShowForPlacement(string placement, AdInfo? adInfo) => rules.CheckIfInterstitialAvailableForPlacement(placement, adInfo);
}
