using System.Numerics;
using Host.Drawing;
using Host.Scene;
using Host.Tweens;

namespace Tovalune.Presenter.Widgets;

/// <summary>The guided game's dark shade laid over a card's front while the flow talks about other cards.</summary>
public sealed class OnboardingShadowOverlay : Component
{
    public Colour ShadowColor { get; set; } = Colour.FromHex("#07110D9E");

    public float FadeDuration { get; set; } = 0.25f;

    /// <summary>The sprite renderer on the card's front that draws the shade.</summary>
    public SpriteRenderer? OverlayRenderer { get; set; }

    /// <summary>Kept from the template; no flow reads it.</summary>
    public Vector3 TextTargetPos { get; set; }

    public void Init()
    {
        if (OverlayRenderer is { } renderer)
        {
            renderer.Colour = ShadowColor;
        }
    }

    /// <summary>A sequence fading the shade to transparent over <see cref="FadeDuration"/>.</summary>
    public Sequence HideOverlay()
    {
        var sequence = Tweening.Sequence();
        if (OverlayRenderer is { } renderer)
        {
            sequence.Append(renderer.FadeTo(0f, FadeDuration));
        }
        else
        {
            sequence.AppendInterval(FadeDuration);
        }

        return sequence;
    }
}
