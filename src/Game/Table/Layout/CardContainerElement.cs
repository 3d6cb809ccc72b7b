using System.Numerics;

namespace Tovalune.Table.Layout;

/// <summary>
/// The parent node of one card view: the hand and pile layouts move it, and its rebuild scales the card for where
/// it lies (a hand's meld or deadwood, a pile, a hidden hand).
/// </summary>
public class CardContainerElement : SceneLayoutElement
{
    public Vector3 HandMeldScale { get; set; } = Vector3.One;

    public Vector3 DeadwoodScale { get; set; } = Vector3.One;

    public Vector3 PileScale { get; set; } = Vector3.One;

    public Vector3 HiddenScale { get; set; } = Vector3.One;

    public override void Rebuild()
    {
        var hand = Node.GetComponentInParent<IHandLayoutGroup>(includeInactive: true);
        if (hand is null)
        {
            Node.LocalScale = PileScale;
        }
        else if (!hand.Visible)
        {
            Node.LocalScale = HiddenScale;
        }
        else
        {
            if (hand.MeldElements.Contains(this))
            {
                Node.LocalScale = HandMeldScale;
            }

            // Tested second, so a card listed in both takes the deadwood scale.
            if (hand.DeadwoodElements.Contains(this))
            {
                Node.LocalScale = DeadwoodScale;
            }
        }

        IsDirty = false;
    }
}
