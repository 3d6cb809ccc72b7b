using System.Numerics;
using Host.Scene;
using Quorvanta.Core.Display;
using Quorvanta.UI.UI;
using PlatformPadding = Quorvanta.UI.UI.UIPaddingInPixels;

namespace Tovalune.Table.BannerOffsets;

/// <summary>
/// Pushes one edge of its UI rectangle inward by a padding in density-independent points (or grows its height by
/// it), converted to the root canvas's units from the padding's share of the display, as the platform's padding
/// component does; unlike that one it moves only when told to. The offset applied last is taken back before the
/// next goes on, so the scene's own edges stay the base.
/// </summary>
public sealed class UIPaddingInPixels : Component, IEdgePadding
{
    /// <summary>The padding in points.</summary>
    public float padding { get; set; }

    public PlatformPadding.Mode mode { get; set; } = PlatformPadding.Mode.TopPadding;

    /// <summary>The offset in canvas units applied last.</summary>
    public Vector2 previousUiOffset { get; private set; }

    /// <summary>The display's size in pixels.</summary>
    public Func<Vector2> DisplaySize { get; set; } = () => new Vector2(DeviceDisplay.width, DeviceDisplay.height);

    /// <summary>Device pixels per point.</summary>
    public Func<float> NativeScaleFactor { get; set; } = () => DeviceDisplay.nativeScaleFactor;

    public void SetPadding(float value) => padding = value;

    public void UpdatePadding()
    {
        PlatformPadding.Apply(Node, mode, -previousUiOffset);
        previousUiOffset = ApplyPadding();
    }

    /// <summary>Applies the current padding as canvas units and returns the offset (none for a display side of 0).</summary>
    public Vector2 ApplyPadding()
    {
        var offset = PlatformPadding.CanvasOffset(mode, padding * NativeScaleFactor(), DisplaySize(), PlatformPadding.RootCanvasSize(Node));
        PlatformPadding.Apply(Node, mode, offset);
        return offset;
    }
}
