using Quorvanta.UI;

namespace Tovalune.Presenter;

/// <summary>Maps the game's impact types onto the platform's standard kinds.</summary>
public static class HapticHelper
{
    /// <summary>No impact type is played as a standard kind: the game plays its own shapes for all of them.</summary>
    public static bool IsCommonHapticType(HapticImpactType hapticImpactType) => false;

    public static HapticType GetNativeHapticType(HapticImpactType hapticImpactType) =>
        hapticImpactType is >= HapticImpactType.Selection and <= HapticImpactType.Failure
            ? (HapticType)(int)hapticImpactType
            : throw new ArgumentOutOfRangeException(nameof(hapticImpactType), "Haptic impact type is not native!");
}
