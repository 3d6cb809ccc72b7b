using System.Numerics;
using Host.Cameras;
using Host.UI;
using Box = Host.Geometry.Bounds;

namespace Tovalune.Table.Layout;

/// <summary>Where a scene object must stand so that, seen from the camera, it sits in a UI rectangle. World space throughout.</summary>
public static class WorldToScreenSpaceHelper
{
    public static Vector3 GetPivotPoint(Box box, Vector3 pivot) => box.Min + (box.Size * pivot);

    /// <summary>The point of the rectangle's front plane at its own pivot.</summary>
    public static Vector3 GetRectPivotPoint(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var box = WorldCanvasHelper.GetWorldBounds(rect);
        return box.Min + (box.Size * new Vector3(rect.Pivot, 0f));
    }

    /// <summary>
    /// The camera distance at which an object of that size covers the rectangle as seen from the camera: the
    /// larger of the x and y fits (z is not used), within the camera's clip distances; 0 without a camera.
    /// </summary>
    public static float CalculateDistanceToFitBoundsInRect(Camera? camera, Vector3 objectSize, RectTransform rect)
    {
        if (camera is null)
        {
            return 0f;
        }

        var d = Vector3.Distance(camera.Node.Position, GetRectPivotPoint(rect));
        var extents = WorldCanvasHelper.GetWorldBounds(rect).Extents;
        var fitX = objectSize.X / 2f / (MathF.Abs(extents.X) / d);
        var fitY = objectSize.Y / 2f / (MathF.Abs(extents.Y) / d);
        return Math.Clamp(MathF.Max(fitX, fitY), camera.NearClipPlane, camera.FarClipPlane);
    }

    /// <summary>Where the box centre must be so that its pivot lies on the ray through the rectangle's pivot at that distance; the origin without a camera.</summary>
    public static Vector3 GetBoundsWorldPositionInRect(Camera? camera, RectTransform rect, Vector3 objectSize, Vector3 pivot, float distance)
    {
        if (camera is null)
        {
            return Vector3.Zero;
        }

        var origin = camera.Node.Position;
        var toPivot = GetRectPivotPoint(rect) - origin;
        var length = toPivot.Length();
        var direction = length > 1e-5f ? toPivot / length : Vector3.Zero;
        return origin + (direction * distance) + (objectSize * (new Vector3(0.5f) - pivot));
    }

    public static Vector3 GetBoundsWorldPositionInRect(Camera? camera, Box box, RectTransform rect, Vector3 pivot) =>
        GetBoundsWorldPositionInRect(camera, rect, box.Size, pivot, CalculateDistanceToFitBoundsInRect(camera, box.Size, rect));

    /// <summary>The node's world position minus its box centre: what to add to a box position to get the node's.</summary>
    public static Vector3 GetLayoutElementCenterOffset(ISceneLayoutElement element)
    {
        ArgumentNullException.ThrowIfNull(element);
        return element.Node.Position - element.Bounds.Center;
    }

    public static Vector3 GetSceneLayoutElementPositionInRect(Camera? camera, ISceneLayoutElement element, RectTransform rect, Vector3 pivot, float distance)
    {
        ArgumentNullException.ThrowIfNull(element);
        return GetBoundsWorldPositionInRect(camera, rect, element.Bounds.Size, pivot, distance) + GetLayoutElementCenterOffset(element);
    }

    public static Vector3 GetSceneLayoutElementPositionInRect(Camera? camera, ISceneLayoutElement element, RectTransform rect, Vector3 pivot)
    {
        ArgumentNullException.ThrowIfNull(element);
        var distance = CalculateDistanceToFitBoundsInRect(camera, element.Bounds.Size, rect);
        return GetSceneLayoutElementPositionInRect(camera, element, rect, pivot, distance);
    }
}
