using System.Numerics;
using Host.Geometry;
using Host.Scene;

namespace Host.Physics;

/// <summary>
/// A box on its node that ray casts can hit: <see cref="Center"/> and <see cref="Size"/> in the node's local
/// space, so it turns and scales with the node. Ray casts test the box where it is now; <see cref="Bounds"/> is
/// the world box as of the last physics step, as a physics engine reports it.
/// </summary>
public sealed class BoxCollider : Component
{
    private Bounds bounds;

    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>The axis-aligned world box around the collider as of the last physics step.</summary>
    public Bounds Bounds => bounds;

    /// <summary>The axis-aligned world box around the collider as it stands now.</summary>
    public Bounds CurrentBounds()
    {
        var matrix = Node.LocalToWorld;
        var half = Size * 0.5f;
        var center = Vector3.Transform(Center, matrix);
        var extents = Vector3.Zero;
        for (var corner = 0; corner < 8; corner++)
        {
            var local = new Vector3((corner & 1) == 0 ? -half.X : half.X, (corner & 2) == 0 ? -half.Y : half.Y, (corner & 4) == 0 ? -half.Z : half.Z);
            extents = Vector3.Max(extents, Vector3.Abs(Vector3.TransformNormal(local, matrix)));
        }

        return new Bounds(center, extents);
    }

    /// <summary>Where the ray enters the box, if it does within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var toLocal = Node.WorldToLocal;
        var origin = Vector3.Transform(ray.Origin, toLocal) - Center;
        var direction = Vector3.TransformNormal(ray.Direction, toLocal);
        var half = Size * 0.5f;
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var enterAxis = -1;
        var enterSign = 0f;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = direction[axis];
            var h = MathF.Abs(half[axis]);
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < -h || o > h)
                {
                    return false;
                }

                continue;
            }

            var near = (-h - o) / d;
            var far = (h - o) / d;
            var sign = -1f;
            if (near > far)
            {
                (near, far) = (far, near);
                sign = 1f;
            }

            if (near > enter)
            {
                enter = near;
                enterAxis = axis;
                enterSign = sign;
            }

            exit = MathF.Min(exit, far);
            if (enter > exit)
            {
                return false;
            }
        }

        // A ray that starts inside the box does not hit it, as with physics engines.
        if (enterAxis < 0 || enter < 0f || enter > maxDistance)
        {
            return false;
        }

        distance = enter;
        var localNormal = Vector3.Zero;
        localNormal[enterAxis] = enterSign;
        var worldNormal = Node.TransformDirection(localNormal);
        normal = worldNormal.LengthSquared() > 0f ? Vector3.Normalize(worldNormal) : worldNormal;
        return true;
    }

    internal void Sync() => bounds = CurrentBounds();

    protected internal override void OnEnabled() => Sync();
}
