using System.Numerics;
using Host.Scene;

namespace Host.Physics;

/// <summary>One collider a ray met: where, how far along the ray, and the face's outward normal.</summary>
public readonly record struct RaycastHit(BoxCollider Collider, Vector3 Point, float Distance, Vector3 Normal)
{
    public Node Node => Collider.Node;
}
