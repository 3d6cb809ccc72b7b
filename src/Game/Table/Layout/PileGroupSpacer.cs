using System.Numerics;

namespace Tovalune.Table.Layout;

/// <summary>Every element on the group's origin; the draw order alone tells them apart.</summary>
public sealed class PileGroupSpacer : SceneLayoutGroupSpacer
{
    public override void Arrange(ISceneLayoutGroup group)
    {
        ArgumentNullException.ThrowIfNull(group);
        foreach (var element in ActiveElements(group.Elements))
        {
            element.Node.LocalPosition = Vector3.Zero;
            element.Node.LocalRotation = Quaternion.Identity;
        }
    }
}
