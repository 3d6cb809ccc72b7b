namespace Tovalune.Table.Layout;

/// <summary>
/// A hand as the layout sees it: its melds come before its deadwood, and a hidden hand shrinks its cards. The hand
/// container implements it; the hand spacer and the card containers' scale read it.
/// </summary>
public interface IHandLayoutGroup : ISceneLayoutGroup
{
    bool Visible { get; }

    IReadOnlyList<ISceneLayoutElement> MeldElements { get; }

    IReadOnlyList<ISceneLayoutElement> DeadwoodElements { get; }
}
