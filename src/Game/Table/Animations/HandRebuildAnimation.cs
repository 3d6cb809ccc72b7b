using System.Numerics;
using Host.Tweens;
using Tovalune.Table.Animations.Configs;
using Tovalune.Table.Cards;
using Tovalune.Table.Containers;
using Tovalune.Table.Layout;
using Tovalune.Table.View;

namespace Tovalune.Table.Animations;

/// <summary>
/// Slides a hand's card views into the slots the layout has just moved: the whole hand (or all of it but the
/// dragged card), one card coming back, or one card lifted above the rest. The sorting, side and meld steps run
/// when the sequence reaches them, so a re-layout killed early leaves the cards where they were.
/// </summary>
public sealed class HandRebuildAnimation : TweenAnimation, IHandRebuildAnimation
{
    private HandRebuildAnimation()
    {
    }

    /// <summary>The whole hand, or every card but <paramref name="excludedCard"/>, which keeps its place and sorting.</summary>
    public static HandRebuildAnimation Relayout(HandView handView, HandRebuildAnimConfig config, CardView? excludedCard, MeldChangeView? meldChangeView, bool shouldShowMeldBadge)
    {
        ArgumentNullException.ThrowIfNull(handView);
        ArgumentNullException.ThrowIfNull(config);
        IReadOnlyList<CardView> cards = excludedCard is null ? handView.Cards : handView.Cards.Where(card => card != excludedCard).ToList();
        var animation = new HandRebuildAnimation();
        var sequence = animation.Sequence;
        sequence.PrependCallback(() =>
        {
            handView.BringToAnimationImmediate();
            if (meldChangeView is not null)
            {
                foreach (var (_, meldCards) in meldChangeView.Disbanded)
                {
                    foreach (var card in meldCards)
                    {
                        card.DisableMeldIndicator();
                    }
                }
            }

            foreach (var card in cards)
            {
                card.SetSideLocal(card.IsFaceUp);
            }
        });
        sequence.Append(CardSlide.Block(cards.ToArray(), config.Duration));
        sequence.Append(handView.ColorFormedMelds(shouldShowMeldBadge));
        sequence.AppendCallback(handView.BringToSceneImmediate);
        return animation;
    }

    /// <summary>One card back into its slot; brought to the front first when it must pass over its neighbours.</summary>
    public static HandRebuildAnimation Return(HandView handView, Sorting sorting, CardView returningCard, HandRebuildAnimConfig config, bool bringToFront)
    {
        ArgumentNullException.ThrowIfNull(handView);
        ArgumentNullException.ThrowIfNull(sorting);
        ArgumentNullException.ThrowIfNull(returningCard);
        ArgumentNullException.ThrowIfNull(config);
        var animation = new HandRebuildAnimation();
        var sequence = animation.Sequence;
        sequence.PrependCallback(() =>
        {
            Sorting.SetSortingLayer(returningCard, Sorting.Scene);
            foreach (var card in handView.Cards)
            {
                card.SetSideLocal(card.IsFaceUp);
            }

            if (bringToFront)
            {
                sorting.BringFrontOnLayer(returningCard, Sorting.Animation, Sorting.CardStackSortingOrderStep);
            }
        });
        sequence.Append(CardSlide.Block([returningCard], config.Duration));
        sequence.AppendCallback(handView.BringToSceneImmediate);
        return animation;
    }

    /// <summary>The other cards settle while the lifted one rises along its own up; it stays raised afterwards.</summary>
    public static HandRebuildAnimation Lift(HandView handView, CardView liftingCard, IReadOnlyList<CardView> cards, HandRebuildAnimConfig config)
    {
        ArgumentNullException.ThrowIfNull(handView);
        ArgumentNullException.ThrowIfNull(liftingCard);
        ArgumentNullException.ThrowIfNull(config);
        var others = cards.Where(card => card != liftingCard).ToArray();
        var all = cards.ToArray();
        var up = liftingCard.Node.Up;
        var animation = new HandRebuildAnimation();
        var sequence = animation.Sequence;
        sequence.PrependCallback(() =>
        {
            handView.BringToSceneImmediate();
            foreach (var card in all)
            {
                card.SetSideLocal(card.IsFaceUp);
            }
        });
        var block = CardSlide.Block(others, config.Duration);

        // The rise is along the card's up in its parent's space, so a tilted slot lifts it along its own edge.
        var parent = liftingCard.Node.Parent;
        var localUp = parent is null ? up : Vector3.Normalize(parent.InverseTransformDirection(up));
        var scale = parent?.LossyScale.Y ?? 1f;
        var distance = scale == 0f ? 0f : config.LiftCardDeltaPosition / scale;
        block.Join(liftingCard.Node.MoveLocalTo(localUp * distance, config.Duration));
        sequence.Append(block);
        return animation;
    }
}
