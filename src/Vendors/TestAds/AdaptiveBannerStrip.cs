using System.Numerics;
using Host.Scene;
using Host.UI;

namespace Vendors.TestAds;

/// <summary>
/// Sits on the test banner's canvas and keeps its strip the size of an adaptive banner: the canvas's full width, and
/// the standard banner's height grown by the window's short side over the standard banner's width, as a device's
/// adaptive banner grows. The canvas's units scale alike on both axes, so the rule holds in its units as in pixels.
/// </summary>
public sealed class AdaptiveBannerStrip : Component
{
    /// <summary>The strip, anchored across the canvas's top edge.</summary>
    public RectTransform? Strip { get; set; }

    /// <summary>The strip's label; its size follows the strip's height.</summary>
    public UIText? Label { get; set; }

    /// <summary>The standard banner's width and height in points.</summary>
    public Vector2 StandardSize { get; set; } = new(320f, 50f);

    /// <summary>The label's size in a strip of a canvas whose short side is <see cref="ReferenceShortSide"/>.</summary>
    public float LabelSize { get; set; } = 28f;

    public float ReferenceShortSide { get; set; } = 720f;

    /// <summary>The strip's height for a canvas of this size, in its units.</summary>
    public float HeightFor(Vector2 canvasSize) =>
        StandardSize.X > 0f ? StandardSize.Y * MathF.Max(0f, MathF.Min(canvasSize.X, canvasSize.Y)) / StandardSize.X : 0f;

    public void Fit()
    {
        if (Strip is not { } strip || Node.GetComponent<RectTransform>() is not { } canvas)
        {
            return;
        }

        var height = HeightFor(canvas.Size);
        strip.SizeDelta = new Vector2(0f, height);
        strip.AnchoredPosition = new Vector2(0f, -height / 2f);
        if (Label is { } label)
        {
            var reference = HeightFor(new Vector2(ReferenceShortSide));
            label.FontSize = reference > 0f ? LabelSize * height / reference : LabelSize;
        }
    }

    protected override void OnEnabled() => Fit();

    protected override void OnRectResized() => Fit();
}
