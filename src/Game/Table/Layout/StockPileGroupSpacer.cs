using System.Numerics;
using Host.Scene;

namespace Tovalune.Table.Layout;

/// <summary>The stock: each card a small step above the last, and the card-count label on the top card.</summary>
public sealed class StockPileGroupSpacer : SceneLayoutGroupSpacer
{
    public Node? CounterLabelTransform { get; set; }

    /// <summary>From one stock card to the next: a full deck of 52 stands 0.3 high.</summary>
    public Vector3 Step { get; set; } = new(0f, 0.3f / 52f, 0f);

    public override void Arrange(ISceneLayoutGroup group)
    {
        ArgumentNullException.ThrowIfNull(group);
        var elements = ActiveElements(group.Elements);
        for (var i = 0; i < elements.Count; i++)
        {
            elements[i].Node.LocalPosition = Step * i;
            elements[i].Node.LocalRotation = Quaternion.Identity;
        }

        if (CounterLabelTransform is not null)
        {
            CounterLabelTransform.LocalPosition = Step * (elements.Count - 1);
        }
    }
}
