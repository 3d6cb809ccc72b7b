/*
 * The strings are the stored keys: after changing one, values saved under the old text are no
 * longer found.
 */
namespace Tovalune.Rules.Save;

/// <summary>Developer overrides written by the developer tools.</summary>
public static class DebugSaveKeys
{
    public const string IsHintEnabledOverridenKey = "IsHintEnabledOverridenKey";
    /// <summary>
    /// Unlike the hint key above, this text drops the constant's "Key" ending.
    /// </summary>
    public const string IsHapticEnabledOverridenKey = "IsHapticEnabledOverriden";
    public const string SelectedHapticImpactTypeKey = "SelectedHapticImpactType";
    public const string CustomVibrationAmplitudeKey = "CustomVibrationAmplitude";
    public const string CustomVibrationDurationKey = "CustomVibrationDuration";
}
