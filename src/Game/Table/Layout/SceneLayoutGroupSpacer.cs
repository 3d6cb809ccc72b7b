using Host.Scene;

namespace Tovalune.Table.Layout;

/// <summary>A placement rule on a group's node. Spacers keep nothing between calls: the same elements give the same places.</summary>
public abstract class SceneLayoutGroupSpacer : Component, ISceneLayoutGroupSpacer
{
    public abstract void Arrange(ISceneLayoutGroup group);

    /// <summary>The group's active elements in their order.</summary>
    protected static List<ISceneLayoutElement> ActiveElements(IReadOnlyList<ISceneLayoutElement>? elements)
    {
        var active = new List<ISceneLayoutElement>();
        if (elements is not null)
        {
            foreach (var element in elements)
            {
                if (element.Active)
                {
                    active.Add(element);
                }
            }
        }

        return active;
    }
}
