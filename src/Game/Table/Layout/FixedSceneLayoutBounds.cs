using System.Numerics;
using Box = Host.Geometry.Bounds;

namespace Tovalune.Table.Layout;

/// <summary>A box of a fixed size, centred on the node, or on the middle of a group's elements when a group is set.</summary>
public sealed class FixedSceneLayoutBounds : SceneLayoutBounds
{
    public SceneLayoutGroup? LayoutGroup { get; set; }

    public Vector3 Size { get; set; }

    public override Box Bounds => LayoutGroup is null ? new Box(Node.Position, Size * 0.5f) : CalculateBoundsBasedOnGroup(LayoutGroup);

    public Box CalculateBoundsBasedOnGroup(ISceneLayoutGroup group)
    {
        ArgumentNullException.ThrowIfNull(group);
        var elements = group.Elements;
        var centre = elements is null || elements.Count == 0 ? group.Node.Position : BoundsHelper.Bounds(elements).Center;
        return new Box(centre, Size * 0.5f);
    }
}
