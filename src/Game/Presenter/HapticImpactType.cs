namespace Tovalune.Presenter;

/// <summary>How a moment of the game vibrates; 0 to 6 are the platform's own kinds, the rest are the game's.</summary>
public enum HapticImpactType
{
    Selection = 0,
    ImpactLight = 1,
    ImpactMedium = 2,
    ImpactHeavy = 3,
    Success = 4,
    Warning = 5,
    Failure = 6,
    Long = 7,
    Custom = 8,
    Trumpets = 9,
}
