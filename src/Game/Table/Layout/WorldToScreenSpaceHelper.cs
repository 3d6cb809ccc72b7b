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

    /// <summary>
    /// Moves a box on, in the plane it stands in, along the world <paramref name="axis"/> until the camera sees none
    /// of it: a place off screen given by a rectangle of a frame smaller than the window (a tall window, the banner's
    /// padding) may still show a sliver of the box at the window's edge. A box already clear stays where it is.
    /// </summary>
    /// <param name="box">The box as it will stand (its centre at the place to clear).</param>
    /// <param name="axis">The world direction to push in; it must move the box's picture on the screen.</param>
    /// <returns>The shift to add to the box's place.</returns>
    public static Vector3 ShiftClearOfView(Camera? camera, Box box, Vector3 axis, float marginPixels = 4f)
    {
        if (camera is null || camera.PixelWidth <= 0f || camera.PixelHeight <= 0f)
        {
            return Vector3.Zero;
        }

        var centre = camera.WorldToScreenPoint(box.Center);
        var along = camera.WorldToScreenPoint(box.Center + axis) - centre;
        var step = new Vector2(along.X, along.Y);
        if (step.LengthSquared() < 1e-8f)
        {
            return Vector3.Zero;
        }

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var corner = 0; corner < 8; corner++)
        {
            var offset = new Vector3((corner & 1) == 0 ? -1f : 1f, (corner & 2) == 0 ? -1f : 1f, (corner & 4) == 0 ? -1f : 1f) * box.Extents;
            var point = camera.WorldToScreenPoint(box.Center + offset);
            min = Vector2.Min(min, new Vector2(point.X, point.Y));
            max = Vector2.Max(max, new Vector2(point.X, point.Y));
        }

        // How many pixels the picture must still travel, along the screen axis the world axis moves it on.
        float needed;
        float perUnit;
        if (MathF.Abs(step.X) >= MathF.Abs(step.Y))
        {
            needed = step.X < 0f ? max.X + marginPixels : camera.PixelWidth + marginPixels - min.X;
            perUnit = MathF.Abs(step.X);
        }
        else
        {
            needed = step.Y < 0f ? max.Y + marginPixels : camera.PixelHeight + marginPixels - min.Y;
            perUnit = MathF.Abs(step.Y);
        }

        return needed > 0f ? axis * (needed / perUnit) : Vector3.Zero;
    }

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
