using System.Numerics;
using Host.Scene;

namespace Host.UI;

/// <summary>
/// Sets how many pixels one canvas unit covers, so the UI is laid out in a virtual resolution and keeps its
/// proportions in any window. With <see cref="CanvasScaleMode.ScaleWithScreenSize"/> the factor blends the
/// width and height ratios to the reference on a logarithmic scale by <see cref="MatchWidthOrHeight"/>
/// (0 follows the width, 1 the height); with <see cref="CanvasScaleMode.Expand"/> the reference area is always whole.
/// </summary>
public sealed class CanvasScaler : Component
{
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    public Vector2 ReferenceResolution { get; set; } = new(1280f, 720f);

    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>
    /// A window taller than wide measures itself against the reference turned upright (its sides swapped), so a
    /// layout made for a wide reference keeps the size it has in a wide window instead of shrinking to the width.
    /// </summary>
    public bool UprightInTallWindows { get; set; }

    /// <summary>The factor in <see cref="CanvasScaleMode.ConstantPixelSize"/> mode.</summary>
    public float ScaleFactor { get; set; } = 1f;

    /// <summary>Texture pixels per canvas unit for sprites whose own pixels per unit match it.</summary>
    public float ReferencePixelsPerUnit { get; set; } = 100f;

    public float ComputeScaleFactor(Vector2 pixelSize)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize)
        {
            return MathF.Max(ScaleFactor, 1e-4f);
        }

        var reference = Vector2.Max(ReferenceResolution, new Vector2(1f));
        if (UprightInTallWindows && pixelSize.Y > pixelSize.X && reference.X > reference.Y)
        {
            reference = new Vector2(reference.Y, reference.X);
        }
        if (ScaleMode == CanvasScaleMode.Expand)
        {
            return MathF.Min(MathF.Max(pixelSize.X, 1f) / reference.X, MathF.Max(pixelSize.Y, 1f) / reference.Y);
        }

        var logWidth = MathF.Log2(MathF.Max(pixelSize.X, 1f) / reference.X);
        var logHeight = MathF.Log2(MathF.Max(pixelSize.Y, 1f) / reference.Y);
        var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logWidth + ((logHeight - logWidth) * match));
    }
}
