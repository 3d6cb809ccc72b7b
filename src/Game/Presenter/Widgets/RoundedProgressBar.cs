using System.Numerics;
using Host.Scene;
using Host.UI;

namespace Tovalune.Presenter.Widgets;

/// <summary>A rounded track with a rounded fill over it that covers the track's left part in proportion to <see cref="Progress"/>.</summary>
public sealed class RoundedProgressBar : Component
{
    private float progress;

    public HorizontalProgressBarShaderController? Track { get; set; }

    public HorizontalProgressBarShaderController? Fill { get; set; }

    /// <summary>0 to 1; anything outside is clamped, and NaN counts as empty.</summary>
    public float Progress
    {
        get => progress;
        set
        {
            progress = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (Fill is { } fill)
            {
                var rect = fill.RectTransform;
                rect.SetAnchors(Vector2.Zero, new Vector2(progress, 1f));
                rect.SizeDelta = Vector2.Zero;
                rect.AnchoredPosition = Vector2.Zero;
                fill.Node.SetActive(progress > 0f);
            }
        }
    }
}
