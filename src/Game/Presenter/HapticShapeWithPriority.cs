using Quorvanta.UI;

namespace Tovalune.Presenter;

/// <summary>
/// A registered shape with its priority against a shape that plays, and how long it occupies the motor by the
/// game's reckoning (not derived from its steps).
/// </summary>
public sealed class HapticShapeWithPriority
{
    public HapticShapeWithPriority(IHapticShape shape, int priority, int durationInMs)
    {
        Shape = shape ?? throw new ArgumentNullException(nameof(shape));
        Priority = priority;
        DurationInMs = durationInMs;
    }

    public IHapticShape Shape { get; }

    public int Priority { get; }

    public int DurationInMs { get; }
}
