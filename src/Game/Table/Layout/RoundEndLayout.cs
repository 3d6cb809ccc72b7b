using Host.Geometry;

namespace Tovalune.Table.Layout;

/// <summary>Where the round-end rows of both hands go, all at one <see cref="Distance"/>: the depth in front of the camera.</summary>
public sealed record RoundEndLayout(
    float Distance,
    Bounds TopHandMeldBounds,
    Bounds TopHandDeadwoodBounds,
    Bounds BottomHandMeldBounds,
    Bounds BottomHandDeadwoodBounds)
{
    /// <summary>Nothing laid out yet: every box empty at the origin.</summary>
    public static RoundEndLayout Empty { get; } = new(0f, default, default, default, default);
}
