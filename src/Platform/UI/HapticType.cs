namespace Quorvanta.UI;

/// <summary>The platform's standard kinds of haptic feedback.</summary>
public enum HapticType
{
    Selection = 0,
    ImpactLight = 1,
    ImpactMedium = 2,
    ImpactHeavy = 3,
    Success = 4,
    Warning = 5,
    Failure = 6,
}
