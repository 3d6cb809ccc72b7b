/*
 * Chains the riffle from blocks: a split in which the cards move at once, a first run of drops, a
 * joint bend the other way, a second run of drops and a final turn. The joint blocks insert each
 * card's tweens at time 0, while AppendDrops appends to the main sequence card by card, which is
 * why only the drops grow with the number of cards. Sideways and vertical moves are relative, so
 * each card keeps its own offset within the deck.
 */
using Host.Tweens;
using Tovalune.Table.Animations.Configs;
using Tovalune.Table.Sounds;
using Tovalune.Table.Widgets;

namespace Tovalune.Table.Animations;

/// <summary>
/// The opening riffle of a small deck of bendable cards: the deck splits and bends, drops card by card, bends the
/// other way and drops again, then turns. For n cards it lasts max(split, bend up) + n × (first straighten +
/// first interval) + inverted bend + n × (second straighten + second interval) + turn.
/// </summary>
public sealed class ShuffleAnimation : TweenAnimation
{
    public ShuffleAnimation(ITableSounds sounds, ShuffleAnimationConfig animationConfig, IReadOnlyList<CardBend> cards, CardBendAnimationConfig startConfig, CardBendAnimationConfig endConfig)
    {
        ArgumentNullException.ThrowIfNull(sounds);
        ArgumentNullException.ThrowIfNull(animationConfig);
        ArgumentNullException.ThrowIfNull(cards);
        var config = animationConfig;
        // Applied during construction, so the cards already have this rotation before the
        // animation is played.
        foreach (var card in cards)
        {
            card.Node.LocalEulerAngles = config.InitalRotation;
        }

        var split = PausedSequence.Create();
        foreach (var card in cards)
        {
            var move = card.Node.MoveLocalX(config.CardSplitMove, config.CardSplitDuration);
            move.SetRelative();
            move.Ease = config.CardSplitEase;
            split.Insert(0f, move);
            split.Insert(0f, card.BendCard(startConfig, config.BendUpDuration));
        }

        Sequence.Append(split);
        // The first run passes no vertical move, as nothing has been raised yet.
        AppendDrops(sounds, cards, config.StackingSound, config.FirstDropStraightenDuration, config.FirstDropXMove, 0f, config.FirstDropInterval);

        var inverted = PausedSequence.Create();
        foreach (var card in cards)
        {
            inverted.Insert(0f, card.BendCard(endConfig, config.InvertedBendDuration));
            var raise = card.Node.MoveLocalY(config.InvertedBendRaise, config.InvertedBendDuration);
            raise.SetRelative();
            inverted.Insert(0f, raise);
        }

        Sequence.Append(inverted);
        // The negated raise cancels the lift made during the inverted bend: cards raised by 5 drop
        // by 5.
        AppendDrops(sounds, cards, config.StackingSound, config.SecondDropStraightenDuration, config.SecondDropXMove, -config.InvertedBendRaise, config.SecondDropInterval);

        Sequence.AppendCallback(() => sounds.Play(config.ShuffleSound));
        var turn = PausedSequence.Create();
        foreach (var card in cards)
        {
            turn.Insert(0f, card.Node.RotateLocalTo(config.TargetRotation, config.RotationDuration));
        }

        Sequence.Append(turn);
    }

    /// <summary>
    /// Drops the cards in list order, each waiting for the one before and its interval. Five cards
    /// at 0.1 with an interval of 0.05 take 0.75, as the last card is followed by a pause too.
    /// </summary>
    private void AppendDrops(ITableSounds sounds, IReadOnlyList<CardBend> cards, string? sound, float duration, float xMove, float yMove, float interval)
    {
        foreach (var card in cards)
        {
            Sequence.AppendCallback(() => sounds.Play(sound));
            var drop = PausedSequence.Create();
            drop.Insert(0f, card.Straighten(duration));
            var slide = card.Node.MoveLocalX(xMove, duration);
            slide.SetRelative();
            drop.Insert(0f, slide);
            // A zero move adds no vertical tween at all.
            if (yMove != 0f)
            {
                var lower = card.Node.MoveLocalY(yMove, duration);
                lower.SetRelative();
                drop.Insert(0f, lower);
            }

            Sequence.Append(drop);
            Sequence.AppendInterval(interval);
        }
    }
}
