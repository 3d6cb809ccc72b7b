namespace Tovalune.Table.Layout;

/// <summary>An element that owns a list of elements and has a spacer place them; their order matters to every spacer.</summary>
public interface ISceneLayoutGroup : ISceneLayoutElement
{
    ISceneLayoutGroupSpacer? Spacer { get; }

    IReadOnlyList<ISceneLayoutElement>? Elements { get; }
}
