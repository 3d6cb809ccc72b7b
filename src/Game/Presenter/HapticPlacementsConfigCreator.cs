/*
 * Builds a placement list in the same form as the remote record's, pairing each name with an
 * impact type that HapticFeedbackManager later resolves to a registered shape.
 */
namespace Tovalune.Presenter;

/// <summary>The placements used when the remote haptic record names none: light taps, trumpets for gin and a won game.</summary>
public static class HapticPlacementsConfigCreator
{
    /// <summary>
    /// Each call returns a new list with new entries, so changing one result leaves others
    /// untouched. Names should stay unique, because the manager's lookup takes the first match.
    /// </summary>
    public static List<HapticPlacementConfig> Create() =>
    [
        Light(HapticFeedbackPlacement.IconStartAnimation),
        Light(HapticFeedbackPlacement.DealAnimation),
        Light(HapticFeedbackPlacement.CardsRevealAfterDeal),
        Light(HapticFeedbackPlacement.ShuffleAnimation),
        Light(HapticFeedbackPlacement.MeldCreationAnimation),
        Light(HapticFeedbackPlacement.ScreenButtonClick),
        Light(HapticFeedbackPlacement.RoundEndMeldsAnimation),
        Light(HapticFeedbackPlacement.RoundEndDeadwoodAnimation),
        Light(HapticFeedbackPlacement.RoundEndScoreAnimation),
        Of(HapticFeedbackPlacement.GinTrumpetsAnimation, HapticImpactType.Trumpets),
        Of(HapticFeedbackPlacement.GameEndTrumpetsAnimation, HapticImpactType.Trumpets),
        Light(HapticFeedbackPlacement.RoundEndUndercutAnimation),
        Light(HapticFeedbackPlacement.OnboardingDeadwoodOverlayAnimation),
        Light(HapticFeedbackPlacement.OnboardingTickAnimation),
        Light(HapticFeedbackPlacement.RoundEndIconsAnimation),
        Light(HapticFeedbackPlacement.XpCollectionAnimation),
        Light(HapticFeedbackPlacement.LevelUpRotatingAnimation),
        Of(HapticFeedbackPlacement.LevelUpFinishedAnimation, HapticImpactType.Success),
    ];

    /// <summary>
    /// The light tap has priority 0 and trumpets have 3, so a tap requested while trumpets play is
    /// dropped (0 &lt; 3), whereas a tap during another tap replaces it (0 is not below 0).
    /// </summary>
    private static HapticPlacementConfig Light(string placement) => Of(placement, HapticImpactType.ImpactLight);

    private static HapticPlacementConfig Of(string placement, HapticImpactType type) => new() { Placement = placement, ImpactType = type };
}
