/*
 * Lifts the card when playback starts, slides it and scales it to one together, and has the pile
 * lay its cards out only after both have ended.
 */
using System.Numerics;
using Host.Tweens;
using Tovalune.Table.Animations.Configs;
using Tovalune.Table.Cards;
using Tovalune.Table.Containers;
using Tovalune.Table.Layout;

namespace Tovalune.Table.Animations;

/// <summary>Carries a card onto a pile over the other cards and lets the pile renumber itself when it lands.</summary>
public sealed class ReturnCardToStackAnimation : TweenAnimation
{
    public ReturnCardToStackAnimation(CardView returningCard, Sorting sorting, StackView stackView, HandRebuildAnimConfig config)
    {
        ArgumentNullException.ThrowIfNull(returningCard);
        ArgumentNullException.ThrowIfNull(sorting);
        ArgumentNullException.ThrowIfNull(stackView);
        ArgumentNullException.ThrowIfNull(config);
        // Done in a callback because TakeOff reads the card's position and side, which must be
        // those at playback rather than at construction.
        Sequence.PrependCallback(() => ShowdownDiscardAnimation.TakeOff(returningCard, sorting));
        var block = CardSlide.Block([returningCard], config.Duration);
        block.Join(returningCard.Node.ScaleTo(Vector3.One, config.Duration));
        Sequence.Append(block);
        Sequence.AppendCallback(stackView.UpdateCardsPositionsImmediate);
    }
}
