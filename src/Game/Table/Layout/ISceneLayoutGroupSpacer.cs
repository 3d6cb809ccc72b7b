namespace Tovalune.Table.Layout;

/// <summary>The exchangeable placement rule of a layout group: writes the position and rotation of each active element.</summary>
public interface ISceneLayoutGroupSpacer
{
    void Arrange(ISceneLayoutGroup group);
}
