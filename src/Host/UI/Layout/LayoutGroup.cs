/*
 * Gives layout groups their shared base: the list of children to arrange, the node's own size
 * totals, and helpers to place children. The horizontal calculate call refills the list that
 * Children exposes, so it has to run before anything that reads it. Subclasses measure those
 * children and pass the totals to SetLayoutInputForAxis, which the size properties then report.
 * The set-layout calls can place each child using GetStartOffset and SetChildAlongAxis.
 */
using System.Numerics;
using Host.Scene;

namespace Host.UI.Layout;

/// <summary>
/// Arranges the active children of its node (those not ignoring layout) inside its rectangle less the padding,
/// and reports the size that needs as its own layout sizes (priority 0).
/// </summary>
public abstract class LayoutGroup : Component, ILayoutElement, ILayoutController
{
    private readonly List<RectTransform> children = new();
    /// <summary>
    /// In each total X holds the width and Y the height, zero until a subclass sets that axis.
    /// </summary>
    private Vector2 totalMin;
    private Vector2 totalPreferred;
    private Vector2 totalFlexible;

    public RectOffset Padding { get; set; } = new();

    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    public float MinWidth => totalMin.X;

    public float PreferredWidth => totalPreferred.X;

    public float FlexibleWidth => totalFlexible.X;

    public float MinHeight => totalMin.Y;

    public float PreferredHeight => totalPreferred.Y;

    public float FlexibleHeight => totalFlexible.Y;

    public int LayoutPriority => 0;

    protected IReadOnlyList<RectTransform> Children => children;

    protected RectTransform Rect => Node.GetComponent<RectTransform>() ?? throw new InvalidOperationException("A layout group needs a RectTransform on its node.");

    /// <summary>
    /// An override that wants Children filled must call this base method, as nothing else rebuilds
    /// the list. Children without a RectTransform are left out too.
    /// </summary>
    public virtual void CalculateLayoutInputHorizontal()
    {
        children.Clear();
        foreach (var child in Node.Children)
        {
            if (!child.ActiveInHierarchy || LayoutUtility.IgnoresLayout(child))
            {
                continue;
            }

            var rect = child.GetComponent<RectTransform>();
            if (rect is not null)
            {
                children.Add(rect);
            }
        }
    }

    public abstract void CalculateLayoutInputVertical();

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        totalMin = With(totalMin, axis, min);
        totalPreferred = With(totalPreferred, axis, preferred);
        totalFlexible = With(totalFlexible, axis, flexible);
    }

    /// <summary>How far into the free space the block moves along an axis, from the alignment (0 start, 0.5 middle, 1 end).</summary>
    protected float GetAlignmentOnAxis(int axis)
    {
        // Relies on TextAnchor listing its values row by row, three to a row: MiddleRight is 5, so
        // 5 % 3 = 2 gives 1 across and 5 / 3 = 1 gives 0.5 down.
        var index = (int)ChildAlignment;
        return axis == 0 ? (index % 3) * 0.5f : (index / 3) * 0.5f;
    }

    /// <summary>Where a block of <paramref name="requiredSpace"/> starts along an axis, inside the padding.</summary>
    protected float GetStartOffset(int axis, float requiredSpace)
    {
        var rect = Rect.Rect;
        var available = (axis == 0 ? rect.Width : rect.Height) - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        // Goes negative when the block is too big: at -20, centring starts it 10 units before the
        // padding's edge.
        var surplus = available - requiredSpace;
        return (axis == 0 ? Padding.Left : Padding.Top) + (surplus * GetAlignmentOnAxis(axis));
    }

    private static Vector2 With(Vector2 vector, int axis, float value) => axis == 0 ? vector with { X = value } : vector with { Y = value };

    protected static void SetChildAlongAxis(RectTransform child, int axis, float position, float size) =>
        child.SetInsetAndSizeFromParentEdge(axis, position, size);

    protected static void SetChildAlongAxis(RectTransform child, int axis, float position)
    {
        // Read before the inset call, which moves the anchors to one edge and overwrites the size
        // delta, so a stretched child keeps its present size.
        var size = child.Rect.Size[axis];
        child.SetInsetAndSizeFromParentEdge(axis, position, size);
        child.SetSizeWithCurrentAnchors(axis, size);
    }
}
