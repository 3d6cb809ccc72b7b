/*
 * Builds small scenes for the layout tests, with cards of a fixed size as children of one group
 * node, and returns the group unarranged so that a test decides when to rebuild.
 */
using System.Numerics;
using Host.Scene;
using Tovalune.Table.Layout;

namespace Game.Tests.Table.Layout;

/// <summary>Scene helpers for layout tests: card-sized elements under a group node.</summary>
internal static class LayoutScene
{
    public static readonly Vector3 CardSize = new(1f, 1.4f, 0.02f);

    public static SceneLayoutElement AddCard(Node parent, string name, Vector3? size = null)
    {
        var node = parent.CreateChild(name);
        node.AddComponent(new FixedSceneLayoutBounds { Size = size ?? CardSize });
        return node.AddComponent(new SceneLayoutElement());
    }

    public static (SceneLayoutGroup Group, SceneLayoutElement[] Cards) Group(SceneLayoutGroupSpacer? spacer, int cards)
    {
        var scene = new Host.Scene.Scene();
        var node = scene.CreateNode("group");
        // ToArray creates the cards at once and in order, before the group component is added; a
        // lazy sequence would add new cards each time it was read.
        var elements = Enumerable.Range(0, cards).Select(index => AddCard(node, "card " + index)).ToArray();
        if (spacer is not null)
        {
            node.AddComponent(spacer);
        }

        var group = node.AddComponent(new SceneLayoutGroup());
        return (group, elements);
    }

    /// <summary>
    /// Rounding to four decimals lets tests compare positions with plain literals.
    /// </summary>
    public static float[] Xs(IEnumerable<ISceneLayoutElement> elements) => elements.Select(element => MathF.Round(element.Node.LocalPosition.X, 4)).ToArray();
}
