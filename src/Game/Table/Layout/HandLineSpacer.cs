using System.Numerics;

namespace Tovalune.Table.Layout;

/// <summary>
/// A hand's row: melds first at the fixed step, then the deadwood spread over what is left of the hand's area (a
/// hidden hand is all one row, in hand order). A
/// few deadwood cards spread out, but never more than <see cref="MaxOffset"/> of a card width apart; many are
/// squeezed, but never closer than the fixed step, even when the row then outgrows the area.
/// </summary>
public sealed class HandLineSpacer : LineGroupRelativeSpacer
{
    public float MaxOffset { get; set; } = 0.8f;

    /// <summary>Only x is read: the width the hand may take.</summary>
    public Vector3 Area { get; set; }

    public override void Arrange(ISceneLayoutGroup group)
    {
        ArgumentNullException.ThrowIfNull(group);
        if (group is not IHandLayoutGroup hand)
        {
            base.Arrange(group);
            return;
        }

        // A hidden hand keeps its cards in hand order, the order its cards are drawn in: grouping its melds first
        // would move a drawn card into the fan's middle, show the player that it completed a meld, and lay the cards
        // out in another order than the one they are drawn over each other in.
        var melds = hand.Visible ? ActiveElements(hand.MeldElements) : [];
        var deadwood = hand.Visible ? ActiveElements(hand.DeadwoodElements) : ActiveElements(group.Elements);
        if (melds.Count == 0 && deadwood.Count == 0)
        {
            return;
        }

        var cursor = PlaceRow(melds, Vector3.Zero, Offset);
        if (deadwood.Count == 0)
        {
            return;
        }

        var meldWidth = melds.Count == 0 ? 0f : BoundsHelper.Bounds(melds).Size.X;
        var area = Area.X - meldWidth;
        var first = deadwood[0];
        var d = first.Bounds.Size.X;
        if (melds.Count > 0)
        {
            var last = melds[^1];
            var w = last.Bounds.Size.X;
            cursor += last.Node.Right * Offset * w;
            area += (w * (1f - Offset)) + (d * Pivot.X);
        }

        // Put in place first, so its box is read where it will stand.
        first.Node.LocalRotation = Quaternion.Identity;
        first.Node.LocalPosition = cursor;
        PlaceAt(first, cursor);
        if (deadwood.Count < 2)
        {
            return;
        }

        var step = DeadwoodStep(area, d, deadwood.Count);
        for (var i = 1; i < deadwood.Count; i++)
        {
            var previous = deadwood[i - 1];
            var width = previous.Bounds.Size.X;
            var right = previous.Node.Right;
            var element = deadwood[i];
            element.Node.LocalRotation = Quaternion.Identity;
            cursor += right * step * width;
            PlaceAt(element, cursor);
        }
    }

    /// <summary>The step between deadwood cards in card widths; the lower bound wins when the two bounds cross.</summary>
    public float DeadwoodStep(float area, float cardWidth, int count)
    {
        var step = (area - cardWidth) / (cardWidth * (count - 1));
        if (!(step >= Offset))
        {
            return Offset;
        }

        return step > MaxOffset ? MaxOffset : step;
    }
}
