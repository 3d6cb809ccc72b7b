using Tovalune.Table.Animations.Configs;
using Tovalune.Table.Cards;

namespace Tovalune.Table.Animations;

/// <summary>Lifts the darkening off a card again and hides the shading once it is clear.</summary>
public sealed class CardShadowDisableAnimation : TweenAnimation
{
    public CardShadowDisableAnimation(CardView cardView, ShadowAnimationConfig config)
    {
        ArgumentNullException.ThrowIfNull(cardView);
        ArgumentNullException.ThrowIfNull(config);
        Sequence.Append(cardView.FadeShadow(config.Duration, 0f));
        Sequence.AppendCallback(() => cardView.Shading?.Node.SetActive(false));
    }
}
