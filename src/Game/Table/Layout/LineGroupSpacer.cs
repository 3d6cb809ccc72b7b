using System.Numerics;

namespace Tovalune.Table.Layout;

/// <summary>A row along the group's x axis at a fixed gap, centred on the group's origin.</summary>
public sealed class LineGroupSpacer : SceneLayoutGroupSpacer
{
    public float Gap { get; set; }

    public override void Arrange(ISceneLayoutGroup group)
    {
        ArgumentNullException.ThrowIfNull(group);
        var elements = ActiveElements(group.Elements);
        var n = elements.Count;
        for (var i = 0; i < n; i++)
        {
            var node = elements[i].Node;
            node.LocalRotation = Quaternion.Identity;
            node.LocalPosition = new Vector3((Gap * i) - (Gap * (n - 1) / 2f), 0f, 0f);
        }
    }
}
