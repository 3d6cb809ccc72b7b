using System.Numerics;
using Host.Scene;
using Host.UI;
using Tovalune.Table.View;

namespace Tovalune.Presenter.Screens;

/// <summary>
/// Keeps the table's anchors in a frame of the table's proportions, scaled to fit whole in the screen's rectangle:
/// a landscape window takes the landscape arrangement, a window taller than wide the portrait one (the table's
/// rectangles and the screen's controls swap together). Sits on the screen's root, whose rectangle follows the
/// window; every change of shape or size raises <see cref="Refitted"/>, for the table to be laid out again.
/// </summary>
public sealed class TableFrameFitter : Component
{
    private bool? portrait;
    private Vector2 fittedSize;

    public RectTransform? Frame { get; set; }

    /// <summary>The table's rectangles inside <see cref="Frame"/>, arranged for the window's shape.</summary>
    public UIGameElementsPositions? Positions { get; set; }

    public TableArrangement Landscape { get; set; } = new();

    public TableArrangement Portrait { get; set; } = TableArrangement.DefaultPortrait;

    /// <summary>The screen's controls that take other places on a tall window.</summary>
    public ScreenArrangement? Controls { get; set; }

    /// <summary>The size the frame is laid out for now: the reference of the arrangement in use.</summary>
    public Vector2 ReferenceSize => (portrait == true ? Portrait : Landscape).ReferenceResolution;

    /// <summary>Whether the window is taller than wide, as of the last fit.</summary>
    public bool IsPortrait => portrait == true;

    /// <summary>Raised after a fit that changed the frame's size or its arrangement; true when the arrangement swapped.</summary>
    public event Action<bool>? Refitted;

    public void Fit()
    {
        if (Frame is null || Node.GetComponent<RectTransform>() is not { } screen)
        {
            return;
        }

        var size = screen.Size;
        if (size.X <= 0f || size.Y <= 0f)
        {
            return;
        }

        var tall = size.Y > size.X;
        var changed = tall != portrait;
        if (changed)
        {
            portrait = tall;
            var arrangement = tall ? Portrait : Landscape;
            Frame.SizeDelta = arrangement.ReferenceResolution;
            Positions?.Arrange(arrangement);
            Controls?.Apply(tall);
        }

        var reference = ReferenceSize;
        if (reference.X <= 0f || reference.Y <= 0f)
        {
            return;
        }

        var scale = MathF.Min(size.X / reference.X, size.Y / reference.Y);
        Frame.Node.LocalScale = new Vector3(scale, scale, 1f);
        if (changed || Vector2.DistanceSquared(size, fittedSize) > 0.01f)
        {
            fittedSize = size;
            Refitted?.Invoke(changed);
        }
    }

    protected override void OnRectResized() => Fit();
}
