using Tovalune.Table.Layout;

namespace Game.Tests.Table.Layout;

/// <summary>A hand group whose meld and deadwood lists a test sets by hand.</summary>
internal sealed class TestHand : SceneLayoutGroup, IHandLayoutGroup
{
    public bool Visible { get; set; } = true;

    public IReadOnlyList<ISceneLayoutElement> MeldElements { get; set; } = [];

    public IReadOnlyList<ISceneLayoutElement> DeadwoodElements { get; set; } = [];

    public override IReadOnlyList<ISceneLayoutElement>? Elements => [.. MeldElements, .. DeadwoodElements];

    public override void RefreshElements()
    {
    }
}
