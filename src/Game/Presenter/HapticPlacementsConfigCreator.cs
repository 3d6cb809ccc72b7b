namespace Tovalune.Presenter;

/// <summary>The placements used when the remote haptic record names none.</summary>
public static class HapticPlacementsConfigCreator
{
    public static List<HapticPlacementConfig> Create() =>
    [
        new() { Placement = "card_draw", Intensity = 0.3f },
        new() { Placement = "card_discard", Intensity = 0.3f },
        new() { Placement = "meld_formed", Intensity = 0.5f },
        new() { Placement = "round_end", Intensity = 0.8f },
    ];
}
