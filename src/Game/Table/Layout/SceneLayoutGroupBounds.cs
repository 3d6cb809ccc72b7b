using Host.Scene;
using Box = Host.Geometry.Bounds;

namespace Tovalune.Table.Layout;

/// <summary>The union of a group's element boxes, active or not.</summary>
public sealed class SceneLayoutGroupBounds : SceneLayoutBounds
{
    /// <summary>Set in the scene, or the group on this node.</summary>
    public SceneLayoutGroup? LayoutGroup { get; set; }

    public override Box Bounds
    {
        get
        {
            // The group may be added to the node after this component, so a missing one is looked for again.
            var group = LayoutGroup ??= Node.GetComponent<SceneLayoutGroup>();
            return group is null ? Box.Point(Node.Position) : DefaultSceneLayoutGroupBounds(group);
        }
    }

    /// <summary>The union rule for any group: a point box at the group's node when it has no elements.</summary>
    public static Box DefaultSceneLayoutGroupBounds(ISceneLayoutGroup group)
    {
        ArgumentNullException.ThrowIfNull(group);
        var elements = group.Elements;
        return elements is null || elements.Count == 0 ? Box.Point(group.Node.Position) : BoundsHelper.Bounds(elements);
    }

    protected override void OnCreated() => LayoutGroup ??= Node.GetComponent<SceneLayoutGroup>();
}
