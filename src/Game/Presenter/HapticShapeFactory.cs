using Quorvanta.UI;

namespace Tovalune.Presenter;

/// <summary>The game's shape for each impact type, built and registered with the haptic service.</summary>
public static class HapticShapeFactory
{
    public static HapticShapeWithPriority Create(IHapticFeedback feedback, HapticImpactType type)
    {
        ArgumentNullException.ThrowIfNull(feedback);
        var builder = feedback.BuildNewShape();
        return type switch
        {
            HapticImpactType.ImpactMedium => new(builder.Buzz(50, 0.6f).Register(), 1, 100),
            HapticImpactType.ImpactHeavy => new(builder.Buzz(100, 1f).Register(), 2, 150),
            HapticImpactType.Success => new(
                builder.Ramp(500, 0.5f).Pause(500).Buzz(100, 0.5f).Pause(100).Buzz(100, 1f).Register(), 3, 1300),
            HapticImpactType.Failure => new(builder.Ramp(500, 1f, 0f).Pause(500).Buzz(100, 0f).Register(), 3, 1100),
            HapticImpactType.Long => new(builder.Buzz(500, 0.5f).Register(), 2, 500),
            HapticImpactType.Trumpets => new(
                builder.Ramp(1000, 0.5f).Pause(500).Buzz(100, 0.5f).Pause(100).Buzz(100, 1f).Register(), 3, 1800),

            // Selection, light, warning, custom and anything unknown: the light tap.
            _ => new(builder.Buzz(40, 0.2f).Register(), 0, 100),
        };
    }
}
