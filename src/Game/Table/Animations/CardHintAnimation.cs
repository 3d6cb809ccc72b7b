using System.Numerics;
using Host.Tweens;
using Tovalune.Table.Animations.Configs;
using Tovalune.Table.Cards;
using Tovalune.Table.Sounds;

namespace Tovalune.Table.Animations;

/// <summary>
/// A hinted card rises by a share of its height and its glow breathes until the table view withdraws the hint:
/// the glow loops so many times that the hint never ends by itself.
/// </summary>
public sealed class CardHintAnimation : TweenAnimation
{
    public CardHintAnimation(CardView card, CardHintAnimationConfig config, ITableSounds sounds)
    {
        ArgumentNullException.ThrowIfNull(card);
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(sounds);
        Card = card;
        var rise = 2f * card.Bounds.Extents.Y * config.CardShiftFactor;
        if (card.HintGlow is { } glow)
        {
            glow.Alpha = 0f;
        }

        Sequence.PrependCallback(() =>
        {
            card.EnableHintGlow();
            sounds.Play(config.Sound, config.SoundData);
        });
        Sequence.Append(card.Node.MoveLocalTo(new Vector3(0f, rise, 0f), config.CardShiftDuration));
        if (card.HintGlow is { } breathing)
        {
            var pulse = breathing.FadeTo(card.HintGlowAlpha, config.GlowFadeDuration);
            pulse.SetStartValue(0f);
            pulse.Loops = int.MaxValue;
            pulse.LoopType = LoopType.Yoyo;
            Sequence.Join(pulse);
        }

        Sequence.Completed += () => card.Node.LocalPosition = Vector3.Zero;
        Sequence.Killed += () =>
        {
            if (!card.Node.IsDestroyed)
            {
                card.DisableHintGlow();
            }
        };
    }

    public CardView Card { get; }
}
