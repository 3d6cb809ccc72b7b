using System.Numerics;
using Host.Scene;
using Host.UI;
using Quorvanta.Core.Display;

namespace Quorvanta.UI.UI;

/// <summary>
/// Keeps a padding given in device pixels on one edge (or the height) of a UI element, converted to canvas units
/// again on every screen change: the offset applied last is taken away before the new one goes on. The padding
/// itself comes from <see cref="GetPadding"/>, which is 0 here; the banner padding supplies a real one.
/// </summary>
public class UIPaddingInPixels : ScreenChangeFollower, IEdgePadding
{
    public enum Mode
    {
        TopPadding = 1,
        LeftPadding = 2,
        BottomPadding = 3,
        RightPadding = 4,
        Height = 5,
    }

    public float smallBannerPadding { get; set; }

    public float bigBannerPadding { get; set; }

    public bool adjustForAdaptiveBanners { get; set; }

    public Mode mode { get; set; } = Mode.TopPadding;

    /// <summary>The offset applied last, in canvas units.</summary>
    public Vector2 previousUiOffset { get; private set; }

    /// <summary>Device pixels per density-independent pixel.</summary>
    public Func<float> NativeScaleFactor { get; set; } = () => DeviceDisplay.nativeScaleFactor;

    /// <summary>The display's size in pixels.</summary>
    public Func<Vector2> DisplaySize { get; set; } = () => new Vector2(DeviceDisplay.width, DeviceDisplay.height);

    public void UpdatePadding()
    {
        Apply(Node, mode, -previousUiOffset);
        previousUiOffset = ApplyPadding();
    }

    /// <summary>Applies the padding as canvas units by <see cref="mode"/> and returns the offset applied.</summary>
    public Vector2 ApplyPadding()
    {
        var offset = CanvasOffset(mode, GetPadding() * NativeScaleFactor(), DisplaySize(), RootCanvasSize(Node));
        Apply(Node, mode, offset);
        return offset;
    }

    /// <summary>
    /// A padding of <paramref name="pixels"/> device pixels as canvas units: its share of the display side the mode
    /// pads, times the root canvas's size. A display side of 0 (a minimised window) or a padding that is not a number
    /// gives no offset, since NaN edges would hide the whole element.
    /// </summary>
    public static Vector2 CanvasOffset(Mode mode, float pixels, Vector2 display, Vector2 canvas)
    {
        var edge = mode is Mode.TopPadding or Mode.BottomPadding or Mode.Height ? display.Y : display.X;
        var fraction = edge > 0f ? pixels / edge : 0f;
        if (!float.IsFinite(fraction))
        {
            fraction = 0f;
        }

        return new Vector2(fraction * canvas.X, fraction * canvas.Y);
    }

    /// <summary>The size of the root canvas above <paramref name="node"/>, or zero outside a canvas.</summary>
    public static Vector2 RootCanvasSize(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        return node.GetComponentInParent<Canvas>()?.RootCanvas.Node.GetComponent<RectTransform>()?.Size ?? Vector2.Zero;
    }

    /// <summary>
    /// Moves the edge the mode names of the node's UI rectangle by <paramref name="offset"/> (inward for a padding,
    /// taller for <see cref="Mode.Height"/>); its negation takes the move back.
    /// </summary>
    public static void Apply(Node node, Mode mode, Vector2 offset)
    {
        ArgumentNullException.ThrowIfNull(node);
        if (node.GetComponent<RectTransform>() is not { } rect)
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

    /// <summary>The padding in density-independent pixels.</summary>
    public virtual float GetPadding() => 0f;

    protected override void OnScreenChanged() => UpdatePadding();
}
