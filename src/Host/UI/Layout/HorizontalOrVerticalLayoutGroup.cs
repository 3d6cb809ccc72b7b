/*
 * Shares the row and column arithmetic, one axis at a time (0 is width, 1 height).
 * CalculateAlongAxis first gathers the children's minimum, preferred and flexible sizes into
 * totals for the group; SetChildrenAlongAxis then divides the group's actual size by those totals.
 * Both must be given the same isVertical, and an axis must be measured before it is arranged, as
 * Canvas.UpdateLayout does. GetChildSizes serves both passes, so they agree on each child's sizes.
 */
namespace Host.UI.Layout;

/// <summary>Lays children out in a row or a column with spacing; can size them from their layout sizes and stretch them.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    public bool ChildControlWidth { get; set; } = true;

    public bool ChildControlHeight { get; set; } = true;

    public bool ChildForceExpandWidth { get; set; } = true;

    public bool ChildForceExpandHeight { get; set; } = true;

    public bool ReverseArrangement { get; set; }

    protected void CalculateAlongAxis(int axis, bool isVertical)
    {
        var padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var controlSize = axis == 0 ? ChildControlWidth : ChildControlHeight;
        var forceExpand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        var totalMin = (float)padding;
        var totalPreferred = (float)padding;
        var totalFlexible = 0f;
        // True when the axis runs across the stacking direction: width in a column, height in a
        // row. Sizes across take the largest child; sizes along are summed.
        var alongOtherAxis = isVertical ^ (axis == 1);
        var count = 0;
        foreach (var child in Children)
        {
            GetChildSizes(child, axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
            if (alongOtherAxis)
            {
                totalMin = MathF.Max(min + padding, totalMin);
                totalPreferred = MathF.Max(preferred + padding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                // Spacing goes only between children: padding 8, three minimums of 10 and spacing
                // 5 give 8 + 30 + 10 = 48.
                totalMin += min + (count > 0 ? Spacing : 0f);
                totalPreferred += preferred + (count > 0 ? Spacing : 0f);
                totalFlexible += flexible;
            }

            count++;
        }

        totalPreferred = MathF.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        var size = Rect.Rect.Size[axis];
        var controlSize = axis == 0 ? ChildControlWidth : ChildControlHeight;
        var forceExpand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        var alignment = GetAlignmentOnAxis(axis);
        var alongOtherAxis = isVertical ^ (axis == 1);
        // Reversing walks from the last child to the first, so the last gets the leading place.
        // With no children start equals end either way and the loops do not run.
        var start = ReverseArrangement ? Children.Count - 1 : 0;
        var end = ReverseArrangement ? -1 : Children.Count;
        var step = ReverseArrangement ? -1 : 1;
        if (alongOtherAxis)
        {
            var inner = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            for (var index = start; index != end; index += step)
            {
                var child = Children[index];
                GetChildSizes(child, axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
                // A child without flexibility stops at its preferred size, a flexible one fills
                // the inner space: with size 100, padding 20, minimum 10 and preferred 50 the
                // results are 50 and 80.
                var required = Math.Clamp(inner, min, flexible > 0f ? size : preferred);
                var offset = GetStartOffset(axis, required);
                if (controlSize)
                {
                    SetChildAlongAxis(child, axis, offset, required);
                }
                else
                {
                    var own = child.Rect.Size[axis];
                    SetChildAlongAxis(child, axis, GetStartOffset(axis, own));
                }
            }

            return;
        }

        var position = (float)(axis == 0 ? Padding.Left : Padding.Top);
        var totalPreferred = axis == 0 ? PreferredWidth : PreferredHeight;
        var totalMin = axis == 0 ? MinWidth : MinHeight;
        var totalFlexible = axis == 0 ? FlexibleWidth : FlexibleHeight;
        var surplus = size - totalPreferred;
        // With nothing flexible to absorb the surplus, the children move as one block by the
        // alignment. Force expand gives each child a weight of at least 1, so this only happens
        // without it.
        if (surplus > 0f && totalFlexible == 0f)
        {
            position = GetStartOffset(axis, totalPreferred - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
        }

        // How far children grow from minimum to preferred: totals 100 and 200 in a size of 150
        // give 0.5. Below the minimum it stays 0, so children keep their minimum and may overflow;
        // equal totals would divide by zero.
        var minMaxLerp = totalMin != totalPreferred ? Math.Clamp((size - totalMin) / (totalPreferred - totalMin), 0f, 1f) : 0f;
        // Surplus per unit of flexibility: 60 left over with a total weight of 3 gives 20 per
        // unit.
        var flexibleMultiplier = surplus > 0f && totalFlexible > 0f ? surplus / totalFlexible : 0f;
        for (var index = start; index != end; index += step)
        {
            var child = Children[index];
            GetChildSizes(child, axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
            var childSize = min + ((preferred - min) * minMaxLerp) + (flexible * flexibleMultiplier);
            if (controlSize)
            {
                SetChildAlongAxis(child, axis, position, childSize);
            }
            else
            {
                var own = child.Rect.Size[axis];
                // The child keeps its size and is only aligned in its cell: a cell of 50, a child
                // of 30 and alignment 0.5 shift it by 10.
                var offsetInCell = (childSize - own) * alignment;
                SetChildAlongAxis(child, axis, position + offsetInCell);
                childSize = MathF.Max(childSize, own);
            }

            position += childSize + Spacing;
        }
    }

    private static void GetChildSizes(RectTransform child, int axis, bool controlSize, bool forceExpand, out float min, out float preferred, out float flexible)
    {
        if (!controlSize)
        {
            // A child whose size is not controlled counts with its present size as both minimum
            // and preferred, so it never shrinks or grows.
            min = child.Rect.Size[axis];
            preferred = min;
            flexible = 0f;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child.Node, axis);
            preferred = LayoutUtility.GetPreferredSize(child.Node, axis);
            flexible = LayoutUtility.GetFlexibleSize(child.Node, axis);
        }

        if (forceExpand)
        {
            // Raises the weight to at least 1 but keeps a larger one; an uncontrolled child
            // thereby gets a wider cell, not a new size.
            flexible = MathF.Max(flexible, 1f);
        }
    }
}
