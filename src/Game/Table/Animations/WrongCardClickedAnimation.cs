using System.Numerics;
using Host.Tweens;
using Tovalune.Table.Animations.Configs;
using Tovalune.Table.Cards;

namespace Tovalune.Table.Animations;

/// <summary>Shakes a card that may not be played now, then sets it exactly back in its slot.</summary>
public sealed class WrongCardClickedAnimation : TweenAnimation
{
    public WrongCardClickedAnimation(CardView cardView, WrongCardClickedAnimConfig config)
    {
        ArgumentNullException.ThrowIfNull(cardView);
        ArgumentNullException.ThrowIfNull(config);
        var node = cardView.Node;
        Sequence.Append(node.ShakePosition(config.Duration, config.Strength, config.Vibrato, config.Randomness, config.Snapping, config.FadeOut, config.Mode));
        Sequence.AppendCallback(() => node.LocalPosition = Vector3.Zero);
    }
}
