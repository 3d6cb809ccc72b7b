/*
 * Builds one sequence that rotates each card to zero local rotation at staggered times, then ends
 * with a callback that stops the flip sound and sets every card's side to face up.
 */
using System.Numerics;
using Host.Tweens;
using Tovalune.Table.Animations.Configs;
using Tovalune.Table.Cards;
using Tovalune.Table.Sounds;

namespace Tovalune.Table.Animations;

/// <summary>Turns a hand face up one card after another, each with its flip sound.</summary>
public sealed class CardsFlipAnimation : TweenAnimation
{
    public CardsFlipAnimation(IReadOnlyList<CardView> cards, DealAnimationConfig config, ITableSounds sounds)
    {
        ArgumentNullException.ThrowIfNull(cards);
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(sounds);
        // The callbacks run later, so they work on a copy that keeps the cards as they were at
        // construction.
        var flipped = cards.ToArray();
        var time = config.FlipStartDelay;
        foreach (var card in flipped)
        {
            Sequence.Insert(time, card.Node.RotateLocalTo(Vector3.Zero, config.FlipDuration));
            Sequence.InsertCallback(time + config.FlipDuration, () => sounds.Play(config.FlipSound));
            // With a start delay of 0.2, a step of 0.1 and a flip of 0.3, the third card starts at
            // 0.4 and sounds at 0.7.
            time += config.FlipIncrementalDuration;
        }

        Sequence.AppendCallback(() =>
        {
            sounds.Stop(config.FlipSound);
            foreach (var card in flipped)
            {
                card.SetSideLocal(true);
            }
        });
    }
}
