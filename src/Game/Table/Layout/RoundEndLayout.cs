using Host.Geometry;

namespace Tovalune.Table.Layout;

/// <summary>Where the round-end rows of both hands go, all seen at one camera distance.</summary>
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
