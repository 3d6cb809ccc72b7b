using System.Numerics;
using Host.Scene;
using Host.UI;

namespace Tovalune.Presenter.Screens;

/// <summary>
/// Keeps the table's anchors in a frame of the table layout's proportions, scaled to fit whole in the screen's
/// rectangle, so a tall window shows the landscape table smaller instead of pulling its piles and hands apart.
/// Sits on the screen's root, whose rectangle follows the window.
/// </summary>
public sealed class TableFrameFitter : Component
{
    public RectTransform? Frame { get; set; }

    /// <summary>The size the table's anchors are laid out for.</summary>
    public Vector2 ReferenceSize { get; set; } = new(1280f, 720f);

    public void Fit()
    {
        if (Frame is null || Node.GetComponent<RectTransform>() is not { } screen)
        {
            return;
        }

        var size = screen.Size;
        if (size.X <= 0f || size.Y <= 0f || ReferenceSize.X <= 0f || ReferenceSize.Y <= 0f)
        {
            return;
        }

        var scale = MathF.Min(size.X / ReferenceSize.X, size.Y / ReferenceSize.Y);
        Frame.Node.LocalScale = new Vector3(scale, scale, 1f);
    }

    protected override void OnRectResized() => Fit();
}
