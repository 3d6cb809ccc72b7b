using Host.Device;

namespace Quorvanta.Core.Display;

/// <summary>Screen size in pixels and the scale factor of the effective density (160 dpi is 1).</summary>
public static class DeviceDisplay
{
    private const float BaseDensity = 160f;

    public static float width => QVZScreen.Device().ScreenWidth;

    public static float height => QVZScreen.Device().ScreenHeight;

    public static float scaleFactor => QVZScreen.dpi / BaseDensity;

    public static float nativeScaleFactor => QVZScreen.dpi / BaseDensity;

    public static int statusBarHeightInPixels => 0;
}
