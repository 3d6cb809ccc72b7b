using System.Numerics;
using Host.Cameras;
using Host.UI;
using Box = Host.Geometry.Bounds;

namespace Tovalune.Table.Layout;

/// <summary>Geometry between UI rectangles in the camera's space and objects of the scene behind them.</summary>
public static class WorldCanvasHelper
{
    /// <summary>The rectangle's world box, from its bottom-left to its top-right corner (extents signed).</summary>
    public static Box GetWorldBounds(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return new Box((corners[0] + corners[2]) * 0.5f, (corners[2] - corners[0]) * 0.5f);
    }

    /// <summary>How far in front of the camera the object's box must be to fit the rectangle as seen from the camera; 0 without a camera.</summary>
    public static float GetObjectDistanceFromCameraToFitInsideUiRect(Camera? camera, RectTransform rect, Box objectBox)
    {
        if (camera is null)
        {
            return 0f;
        }

        var rectBox = GetWorldBounds(rect);
        var toCentre = rectBox.Center - camera.Node.Position;
        var d = toCentre.Length();
        var fit = MathF.Max(objectBox.Extents.X / (MathF.Abs(rectBox.Extents.X) / d), objectBox.Extents.Y / (MathF.Abs(rectBox.Extents.Y) / d));
        fit = Math.Clamp(fit, camera.NearClipPlane, camera.FarClipPlane);
        var direction = d > 1e-5f ? toCentre / d : Vector3.Zero;
        return fit * direction.Z;
    }

    /// <summary>The displacement that brings the object's box, at <paramref name="distance"/>, over the rectangle's pivot as seen from the camera; zero without a camera.</summary>
    public static Vector3 GetObjectWorldPositionInFrontOf(Camera? camera, RectTransform rect, Vector3 objectPivot, Box objectBox, float distance)
    {
        if (camera is null)
        {
            return Vector3.Zero;
        }

        var rectBox = GetWorldBounds(rect);
        var toCentre = rectBox.Center - camera.Node.Position;
        var d = toCentre.Length();
        var direction = d > 1e-5f ? toCentre / d : Vector3.Zero;
        var half = new Vector2(rectBox.Extents.X, rectBox.Extents.Y) * (d > 1e-5f ? distance / d : 0f);
        var shift = half * ((2f * rect.Pivot) - Vector2.One);
        var target = camera.Node.Position + (direction * distance) + new Vector3(shift, 0f);
        return target + (objectBox.Size * (new Vector3(0.5f) - objectPivot)) - objectBox.Center;
    }
}
