using System.Numerics;

namespace Host.Particles;

/// <summary>A place a trail passed, in world space, and how long ago.</summary>
internal struct TrailPoint
{
    public Vector3 Position;
    public float Age;
}
