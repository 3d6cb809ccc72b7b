/*
 * Answers size queries by scanning a node's components afresh on each call, with nothing cached.
 * The axis overloads take 0 as width and any other value as height, and the size getters all end
 * in Get, which picks the winning element.
 */
using Host.Scene;

namespace Host.UI.Layout;

/// <summary>Reads a node's layout sizes from its layout elements (the highest priority that sets a value; the largest among equals).</summary>
public static class LayoutUtility
{
    public static float GetMinSize(Node node, int axis) => axis == 0 ? GetMinWidth(node) : GetMinHeight(node);

    public static float GetPreferredSize(Node node, int axis) => axis == 0 ? GetPreferredWidth(node) : GetPreferredHeight(node);

    public static float GetFlexibleSize(Node node, int axis) => axis == 0 ? GetFlexibleWidth(node) : GetFlexibleHeight(node);

    public static float GetMinWidth(Node node) => Get(node, static element => element.MinWidth, 0f);

    public static float GetMinHeight(Node node) => Get(node, static element => element.MinHeight, 0f);

    /// <summary>Never below the minimum.</summary>
    public static float GetPreferredWidth(Node node) => MathF.Max(GetMinWidth(node), Get(node, static element => element.PreferredWidth, 0f));

    /// <summary>
    /// Minimum and preferred are picked separately and may come from different elements, so a
    /// minimum of 40 lifts a preferred height of 30 to 40.
    /// </summary>
    public static float GetPreferredHeight(Node node) => MathF.Max(GetMinHeight(node), Get(node, static element => element.PreferredHeight, 0f));

    public static float GetFlexibleWidth(Node node) => Get(node, static element => element.FlexibleWidth, 0f);

    public static float GetFlexibleHeight(Node node) => Get(node, static element => element.FlexibleHeight, 0f);

    public static bool IgnoresLayout(Node node)
    {
        foreach (var component in node.Components)
        {
            // One active, enabled ignorer is enough; a disabled one has no effect.
            if (component is ILayoutIgnorer { IgnoreLayout: true } && component.IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }

    private static float Get(Node node, Func<ILayoutElement, float> read, float fallback)
    {
        var best = fallback;
        var bestPriority = int.MinValue;
        foreach (var component in node.Components)
        {
            if (component is not ILayoutElement element || !component.IsActiveAndEnabled)
            {
                continue;
            }

            var value = read(element);
            // Unset values drop out before priorities are compared, so a high-priority element
            // that leaves a size unset does not hide a lower one. With a group at priority 0
            // reporting 120 and an element at priority 1, -1 there yields 120, while 50 yields 50
            // although it is smaller.
            if (value < 0f)
            {
                continue;
            }

            if (element.LayoutPriority > bestPriority)
            {
                bestPriority = element.LayoutPriority;
                best = value;
            }
            else if (element.LayoutPriority == bestPriority && value > best)
            {
                best = value;
            }
        }

        return best;
    }
}
