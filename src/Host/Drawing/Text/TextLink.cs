using Host.Geometry;

namespace Host.Drawing.Text;

/// <summary>A link of a laid-out text: its id and the rectangles (one per line it spans) that hit tests use.</summary>
public sealed record TextLink(string Id, IReadOnlyList<Rect> Regions)
{
    public bool Contains(System.Numerics.Vector2 point) => Regions.Any(region => region.Contains(point));
}
