using System.Numerics;
using Host.Geometry;
using Host.Scene;

namespace Host.UI;

/// <summary>
/// The rectangle of a UI node inside its parent's rectangle: anchors (0 to 1 of the parent), a pivot (0 to 1
/// of itself), a size delta added to the anchored span, and the anchored position of its pivot relative to the
/// anchors' reference point. It drives the node's local position; the node's rotation and scale apply as usual.
/// Code that moves the node directly is followed: the anchored position takes up the move.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 sizeDelta = new(100f, 100f);
    private Vector2 anchoredPosition;
    private Rect lastParentRect;
    private Vector3 appliedLocalPosition = new(float.NaN);
    private Vector2 lastSize = new(float.NaN, float.NaN);

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => SetAnchors(value, anchorMax);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => SetAnchors(anchorMin, value);
    }

    public Vector2 Pivot
    {
        get => pivot;
        set
        {
            AdoptExternalMove();
            pivot = value;
            Apply();
        }
    }

    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set
        {
            AdoptExternalMove();
            sizeDelta = value;
            Apply();
        }
    }

    /// <summary>Where the pivot is relative to the anchors' reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            AdoptExternalMove();
            return anchoredPosition;
        }

        set
        {
            AdoptExternalMove();
            anchoredPosition = value;
            Apply();
        }
    }

    public Vector3 AnchoredPosition3D
    {
        get
        {
            var position = AnchoredPosition;
            return new Vector3(position, IsAttached ? Node.LocalPosition.Z : 0f);
        }

        set
        {
            AdoptExternalMove();
            anchoredPosition = new Vector2(value.X, value.Y);
            Apply(value.Z);
        }
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (sizeDelta * pivot);
        set
        {
            var offset = value - OffsetMin;
            sizeDelta -= offset;
            AnchoredPosition += offset * (Vector2.One - pivot);
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (sizeDelta * (Vector2.One - pivot));
        set
        {
            var offset = value - OffsetMax;
            sizeDelta += offset;
            AnchoredPosition += offset * pivot;
        }
    }

    /// <summary>The rectangle in the node's own space, its pivot at the origin.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public Vector2 Size => ((anchorMax - anchorMin) * ParentRect().Size) + sizeDelta;

    public float Width => Size.X;

    public float Height => Size.Y;

    /// <summary>The parent's rectangle this one is anchored in (its canvas's for a root), or an empty one.</summary>
    public RectTransform? ParentRectTransform => IsAttached ? Node.Parent?.GetComponent<RectTransform>() : null;

    /// <summary>
    /// Makes a child node of <paramref name="parent"/> with a rect transform pivoted on its centre, anchored between
    /// <paramref name="anchorMin"/> and <paramref name="anchorMax"/>, at <paramref name="position"/> with the given size delta:
    /// the one placement every C# template builder uses.
    /// </summary>
    public static RectTransform CreateChild(Node parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var rect = parent.CreateChild(name).AddComponent(new RectTransform());
        rect.SetAnchors(anchorMin, anchorMax);
        rect.Pivot = new Vector2(0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>Fills the parent's rectangle exactly (anchors at its corners, centred pivot, no size delta or offset).</summary>
    public RectTransform Stretch()
    {
        SetAnchors(Vector2.Zero, Vector2.One);
        Pivot = new Vector2(0.5f);
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AdoptExternalMove();
        anchorMin = min;
        anchorMax = max;
        Apply();
    }

    /// <summary>Sets the size along one axis, keeping the anchors (as dragging an edge in an editor would).</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentRect().Size;
        var delta = sizeDelta;
        delta[axis] = size - (parentSize[axis] * (anchorMax[axis] - anchorMin[axis]));
        SizeDelta = delta;
    }

    /// <summary>
    /// Pins one axis to an edge of the parent: the anchors of that axis go to the edge, and the rectangle lies
    /// <paramref name="inset"/> in from it with the given size. Axis 0 is left (from the left edge), axis 1 from the top edge.
    /// </summary>
    public void SetInsetAndSizeFromParentEdge(int axis, float inset, float size)
    {
        AdoptExternalMove();
        var anchor = axis == 0 ? 0f : 1f;
        anchorMin[axis] = anchor;
        anchorMax[axis] = anchor;
        sizeDelta[axis] = size;
        anchoredPosition[axis] = axis == 0 ? inset + (size * pivot.X) : -inset - (size * (1f - pivot.Y));
        Apply();
    }

    /// <summary>The four corners in the node's space: bottom left, top left, top right, bottom right.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        var rect = Rect;
        corners[0] = new Vector3(rect.X, rect.Y, 0f);
        corners[1] = new Vector3(rect.X, rect.YMax, 0f);
        corners[2] = new Vector3(rect.XMax, rect.YMax, 0f);
        corners[3] = new Vector3(rect.XMax, rect.Y, 0f);
    }

    /// <summary>The four corners in world space: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        GetLocalCorners(corners);
        var world = Node.LocalToWorld;
        for (var index = 0; index < 4; index++)
        {
            corners[index] = Vector3.Transform(corners[index], world);
        }
    }

    public Vector3[] GetWorldCorners()
    {
        var corners = new Vector3[4];
        GetWorldCorners(corners);
        return corners;
    }

    /// <summary>Recomputes the node's local position from the parent's rectangle as it is now; announces a change of size.</summary>
    internal void Apply(float? z = null)
    {
        if (!IsAttached)
        {
            return;
        }

        AdoptExternalMove();
        var parent = ParentRect();
        lastParentRect = parent;

        // A root canvas is placed by its camera, not by a parent rectangle.
        var placedByCanvas = Node.Parent?.GetComponent<RectTransform>() is null && Node.GetComponent<Canvas>() is not null;
        if (!placedByCanvas)
        {
            var local = new Vector3(ReferencePoint(parent) + anchoredPosition, z ?? Node.LocalPosition.Z);
            appliedLocalPosition = local;
            if (Node.LocalPosition != local)
            {
                Node.LocalPosition = local;
            }
        }

        var size = ((anchorMax - anchorMin) * parent.Size) + sizeDelta;
        if (size != lastSize)
        {
            var first = float.IsNaN(lastSize.X);
            lastSize = size;
            if (!first)
            {
                foreach (var component in Node.Components)
                {
                    if (component.IsActiveAndEnabled)
                    {
                        component.OnRectResized();
                    }
                }
            }
        }
    }

    protected internal override void OnCreated() => Apply();

    protected internal override void OnParentChanged() => Apply();

    private Rect ParentRect()
    {
        if (!IsAttached)
        {
            return default;
        }

        var parent = Node.Parent?.GetComponent<RectTransform>();
        return parent?.Rect ?? default;
    }

    private Vector2 ReferencePoint(Rect parent) => parent.Min + (Vector2.Lerp(anchorMin, anchorMax, pivot) * parent.Size);

    /// <summary>Takes up a move made straight on the node (a tween of its position, say) into the anchored position.</summary>
    private void AdoptExternalMove()
    {
        // Until the rectangle first placed its node, the anchored position it was given is the one that counts. A root
        // canvas places its own node; a canvas nested in another is laid out like any element and moves like one.
        if (!IsAttached || float.IsNaN(appliedLocalPosition.X) || Node.LocalPosition == appliedLocalPosition || Node.GetComponent<Canvas>() is { IsRootCanvas: true })
        {
            return;
        }

        var local = Node.LocalPosition;
        anchoredPosition = new Vector2(local.X, local.Y) - ReferencePoint(lastParentRect);
        appliedLocalPosition = local;
    }
}
