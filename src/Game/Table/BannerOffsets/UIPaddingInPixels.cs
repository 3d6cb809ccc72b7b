using System.Numerics;
using Host.Scene;
using Host.UI;
using Quorvanta.Core.Display;

namespace Tovalune.Table.BannerOffsets;

/// <summary>
/// Pushes one edge of its UI rectangle inward by a padding in density-independent points (or grows its height by
/// it), converted to the root canvas's units from the padding's share of the display. The offset applied last is
/// taken back before the next goes on, so the scene's own edges stay the base.
/// </summary>
public sealed class UIPaddingInPixels : Component
{
    public enum Mode
    {
        TopPadding = 1,
        LeftPadding = 2,
        BottomPadding = 3,
        RightPadding = 4,
        Height = 5,
    }

    /// <summary>The padding in points.</summary>
    public float padding { get; set; }

    public Mode mode { get; set; } = Mode.TopPadding;

    /// <summary>The offset in canvas units applied last.</summary>
    public Vector2 previousUiOffset { get; private set; }

    /// <summary>The display's size in pixels.</summary>
    public Func<Vector2> DisplaySize { get; set; } = () => new Vector2(DeviceDisplay.width, DeviceDisplay.height);

    /// <summary>Device pixels per point.</summary>
    public Func<float> NativeScaleFactor { get; set; } = () => DeviceDisplay.nativeScaleFactor;

    public void SetPadding(float value) => padding = value;

    public void UpdatePadding()
    {
        DoApplyPadding(-previousUiOffset);
        previousUiOffset = ApplyPadding();
    }

    /// <summary>
    /// Applies the current padding as canvas units and returns the offset. A display side of 0 (a minimised window)
    /// gives no offset: the padding's share of nothing is not a number, and NaN edges would hide the whole screen.
    /// </summary>
    public Vector2 ApplyPadding()
    {
        var display = DisplaySize();
        var dimension = mode is Mode.TopPadding or Mode.BottomPadding or Mode.Height ? display.Y : display.X;
        var factor = dimension > 0f ? padding * NativeScaleFactor() / dimension : 0f;
        if (!float.IsFinite(factor))
        {
            factor = 0f;
        }

        var canvas = RootCanvasSize();
        var offset = new Vector2(factor * canvas.X, factor * canvas.Y);
        DoApplyPadding(offset);
        return offset;
    }

    private Vector2 RootCanvasSize()
    {
        var canvas = Node.GetComponentInParent<Canvas>();
        return canvas?.RootCanvas.Node.GetComponent<RectTransform>()?.Size ?? Vector2.Zero;
    }

    private void DoApplyPadding(Vector2 offset)
    {
        if (Node.GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }

        switch (mode)
        {
            case Mode.TopPadding:
                rect.OffsetMax -= new Vector2(0f, offset.Y);
                break;
            case Mode.LeftPadding:
                rect.OffsetMin += new Vector2(offset.X, 0f);
                break;
            case Mode.BottomPadding:
                rect.OffsetMin += new Vector2(0f, offset.Y);
                break;
            case Mode.RightPadding:
                rect.OffsetMax -= new Vector2(offset.X, 0f);
                break;
            case Mode.Height:
                rect.SizeDelta += new Vector2(0f, offset.Y);
                break;
        }
    }
}
