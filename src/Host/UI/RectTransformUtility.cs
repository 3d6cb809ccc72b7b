using System.Numerics;
using Host.Cameras;

namespace Host.UI;

/// <summary>Conversions between screen pixels (from the top left) and UI rectangles.</summary>
public static class RectTransformUtility
{
    /// <summary>The point of the rectangle's plane seen at the screen point, in the rectangle's local space; false when the ray misses the plane.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera camera, out Vector2 localPoint)
    {
        localPoint = default;
        var ray = camera.ScreenPointToRay(screenPoint);
        var node = rect.Node;
        var normal = node.Forward;
        var denominator = Vector3.Dot(ray.Direction, normal);
        if (MathF.Abs(denominator) < 1e-8f)
        {
            return false;
        }

        var distance = Vector3.Dot(node.Position - ray.Origin, normal) / denominator;
        if (distance < 0f)
        {
            return false;
        }

        var local = node.InverseTransformPoint(ray.GetPoint(distance));
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera camera) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local) && rect.Rect.Contains(local);

    public static Vector2 WorldToScreenPoint(Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }
}
