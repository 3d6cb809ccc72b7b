using System.Numerics;
using Host.Physics;
using Box = Host.Geometry.Bounds;

namespace Tovalune.Table.Layout;

/// <summary>
/// The box of the node's collider. Physics refreshes a collider's world box only when it steps, so a node turned
/// or scaled since then would report a stale box: the box is corrected by the turn and scale since the last
/// step, and it is always centred on the node.
/// </summary>
public sealed class ColliderSceneLayoutBounds(PhysicsWorld? physics = null) : SceneLayoutBounds
{
    private Quaternion lastRotation = Quaternion.Identity;
    private Vector3 lastScale = Vector3.One;

    public BoxCollider? Collider { get; set; }

    public override Box Bounds
    {
        get
        {
            if (Collider is null)
            {
                return Box.Point(Node.Position);
            }

            var box = Collider.Bounds;
            var rotation = Node.Rotation;
            var scale = Node.LocalScale;

            // q and -q are the same turn, so the sign of the dot product does not matter.
            var current = MathF.Abs(Quaternion.Dot(rotation, lastRotation)) > 0.999999f && Vector3.DistanceSquared(scale, lastScale) < 1e-10f;
            var extents = box.Extents;
            if (!current)
            {
                var turned = BoundsHelper.Rotate(box, rotation * Quaternion.Inverse(lastRotation));
                extents = turned.Extents * new Vector3(Ratio(scale.X, lastScale.X), Ratio(scale.Y, lastScale.Y), Ratio(scale.Z, lastScale.Z));
            }

            return new Box(Node.Position, extents);
        }
    }

    /// <summary>Remembers the node's turn and scale as the physics step saw them.</summary>
    public void RecordPlacement()
    {
        lastRotation = Node.Rotation;
        lastScale = Node.LocalScale;
    }

    protected override void OnCreated()
    {
        Collider ??= Node.GetComponent<BoxCollider>();
        RecordPlacement();
    }

    protected override void OnEnabled()
    {
        if (physics is not null)
        {
            physics.Stepped += RecordPlacement;
        }
    }

    protected override void OnDisabled()
    {
        if (physics is not null)
        {
            physics.Stepped -= RecordPlacement;
        }
    }

    private static float Ratio(float value, float by) => MathF.Abs(by) < 1e-12f ? 1f : value / by;
}
