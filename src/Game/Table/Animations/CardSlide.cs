using System.Numerics;
using Host.Tweens;
using Tovalune.Table.Cards;

namespace Tovalune.Table.Animations;

/// <summary>The tweens that carry a card view back into its slot: its node and visuals slide home, its drag node snaps home.</summary>
public static class CardSlide
{
    /// <summary>Joins the three tweens at the sequence's insertion time, so several cards slide together.</summary>
    public static void JoinInto(Sequence sequence, CardView card, float duration)
    {
        sequence.Join(card.Node.MoveLocalTo(Vector3.Zero, duration));
        if (card.VisualsTransform is { } visuals)
        {
            sequence.Join(visuals.MoveLocalTo(Vector3.Zero, duration));
        }

        if (card.DragTransform is { } drag)
        {
            sequence.Join(drag.MoveLocalTo(Vector3.Zero, 0f));
        }
    }

    /// <summary>A block in which every card slides home at once.</summary>
    public static Sequence Block(IEnumerable<CardView> cards, float duration)
    {
        var block = PausedSequence.Create();
        foreach (var card in cards)
        {
            JoinInto(block, card, duration);
        }

        return block;
    }
}
