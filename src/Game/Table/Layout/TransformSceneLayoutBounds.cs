using System.Numerics;
using Box = Host.Geometry.Bounds;

namespace Tovalune.Table.Layout;

/// <summary>A box of a set size that scales and turns with the node.</summary>
public sealed class TransformSceneLayoutBounds : SceneLayoutBounds
{
    public Vector3 Size { get; set; }

    public override Box Bounds => BoundsHelper.Rotate(new Box(Node.Position, Size * Node.LossyScale * 0.5f), Node.Rotation);
}
