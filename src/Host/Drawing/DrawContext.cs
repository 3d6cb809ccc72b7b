using System.Numerics;
using Host.Cameras;

namespace Host.Drawing;

/// <summary>What a drawable needs while it records its triangles: the camera, the list, and the target's size in pixels.</summary>
public sealed class DrawContext
{
    public DrawContext(Camera camera, DrawList list)
    {
        Camera = camera;
        List = list;
    }

    public Camera Camera { get; }

    public DrawList List { get; }

    public Vector2 TargetSize => Camera.PixelSize;

    /// <summary>Whether a surface facing along <paramref name="normal"/> at <paramref name="center"/> shows its front (its -z side) to the camera.</summary>
    public bool FacesCamera(Vector3 center, Vector3 forward) => Vector3.Dot(Camera.Position - center, forward) < 0f;

    /// <summary>Target pixels per world unit for something at <paramref name="worldPoint"/>.</summary>
    public float PixelsPerUnitAt(Vector3 worldPoint)
    {
        var depth = Camera.WorldToViewPoint(worldPoint).Z;
        return depth <= 1e-5f ? 0f : 1f / Camera.WorldUnitsPerPixel(depth);
    }
}
