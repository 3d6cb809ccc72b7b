using System.Numerics;
using Host.Scene;
using Host.UI;
using Box = Host.Geometry.Bounds;

namespace Tovalune.Table.Layout;

/// <summary>Box arithmetic of the table's layout.</summary>
public static class BoundsHelper
{
    /// <summary>The x and y extents become half the spans of the box's corners turned by <paramref name="rotation"/>; the centre and the z extent stay.</summary>
    public static Box Rotate(Box box, Quaternion rotation)
    {
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        var e = box.Extents;
        for (var corner = 0; corner < 8; corner++)
        {
            var local = new Vector3((corner & 1) == 0 ? -e.X : e.X, (corner & 2) == 0 ? -e.Y : e.Y, (corner & 4) == 0 ? -e.Z : e.Z);
            var turned = Vector3.Transform(local, rotation);
            min = Vector2.Min(min, new Vector2(turned.X, turned.Y));
            max = Vector2.Max(max, new Vector2(turned.X, turned.Y));
        }

        var half = (max - min) * 0.5f;
        return new Box(box.Center, new Vector3(half.X, half.Y, e.Z));
    }

    public static Box Scale(Box box, Vector3 scale) => new(box.Center, box.Extents * scale);

    /// <summary>Moves the box by the node's local position, turns it by the node's world rotation and scales it by the node's local scale.</summary>
    public static Box ApplyNode(Box box, Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var moved = new Box(box.Center + node.LocalPosition, box.Extents);
        var turned = Rotate(moved, node.Rotation);
        return Scale(turned, node.LocalScale);
    }

    /// <summary>The union of the elements' boxes; a zero box at the origin for none.</summary>
    public static Box Bounds(IReadOnlyList<ISceneLayoutElement>? elements) =>
        elements is null || elements.Count == 0 ? default : Bounds(elements.Select(element => element.Bounds));

    /// <summary>The union of the boxes; a zero box at the origin for none.</summary>
    public static Box Bounds(IEnumerable<Box> boxes)
    {
        ArgumentNullException.ThrowIfNull(boxes);
        Box? union = null;
        foreach (var box in boxes)
        {
            union = union is { } so ? so.Encapsulate(box) : Box.FromMinMax(box.Min, box.Max);
        }

        return union ?? default;
    }

    /// <summary>Centred on the mean of the points (not the middle of their span), with extents of half the span.</summary>
    public static Box Bounds(IEnumerable<Vector3> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        var sum = Vector3.Zero;
        var count = 0;
        foreach (var point in points)
        {
            min = Vector3.Min(min, point);
            max = Vector3.Max(max, point);
            sum += point;
            count++;
        }

        return count == 0 ? default : new Box(sum / count, (max - min) * 0.5f);
    }

    /// <summary>The union of every layout element's box on the node and its active descendants; a point box at the node when there are none.</summary>
    public static Box SceneElementsBounds(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var elements = node.GetComponentsInChildren<ISceneLayoutElement>();
        return elements.Count == 0 ? Box.Point(node.Position) : Bounds(elements);
    }

    /// <summary>The box's front face (at its smallest z) in the local space of a UI rectangle: its centre and its size.</summary>
    public static (Vector2 Center, Vector2 Size) GetRect(Box box, RectTransform uiRect)
    {
        ArgumentNullException.ThrowIfNull(uiRect);
        var min = box.Min;
        var max = box.Max;
        var first = uiRect.Node.InverseTransformPoint(new Vector3(min.X, min.Y, min.Z));
        var third = uiRect.Node.InverseTransformPoint(new Vector3(max.X, max.Y, min.Z));
        var centre = (first + third) * 0.5f;
        var size = third - first;
        return (new Vector2(centre.X, centre.Y), new Vector2(size.X, size.Y));
    }
}
