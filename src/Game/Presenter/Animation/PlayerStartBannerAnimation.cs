using Host.Animation;
using Host.Scene;
using Host.Tweens;
using Quorvanta.UI;

namespace Tovalune.Presenter.Animation;

/// <summary>
/// The ribbons that say who starts a round: each container's clip plays when it is activated, and the banner's
/// sequence lasts exactly that clip.
/// </summary>
public sealed class PlayerStartBannerAnimation : Component
{
    /// <summary>The player's banner.</summary>
    public ClipPlayer? bluePlayerContainer { get; set; }

    /// <summary>The opponent's banner.</summary>
    public ClipPlayer? redPlayerContainer { get; set; }

    /// <summary>Played as a banner comes in; none plays nothing.</summary>
    public SoundEffect? BannerSound { get; set; }

    public SoundManager? SoundManager { get; set; }

    public float BluePlayerAnimLength => LengthOf(bluePlayerContainer);

    public float RedPlayerAnimLength => LengthOf(redPlayerContainer);

    public Sequence MainPlayerStart() => Play(bluePlayerContainer, BluePlayerAnimLength);

    public Sequence OpponentStart() => Play(redPlayerContainer, RedPlayerAnimLength);

    private static float LengthOf(ClipPlayer? player) => player?.Clip?.Length ?? 0f;

    private Sequence Play(ClipPlayer? container, float length)
    {
        var sequence = Tweening.Sequence();
        sequence.AppendCallback(() =>
        {
            if (BannerSound is { } sound && SoundManager is { } sounds)
            {
                sounds.PlaySoundEffect(sound, default);
            }

            container?.Node.SetActive(true);
        });
        sequence.AppendInterval(length);
        sequence.AppendCallback(() =>
        {
            if (container is not null && !container.Node.IsDestroyed)
            {
                container.Node.SetActive(false);
            }
        });
        return sequence;
    }
}
