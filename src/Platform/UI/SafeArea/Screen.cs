using Host.Device;
using Host.Geometry;
using Quorvanta.Core.Device;
using Quorvanta.Core.Display;
using Vendors.Android;

namespace Quorvanta.UI.SafeArea;

/// <summary>
/// The display's insets: read from the platform's native class, or, when it is missing or any read fails, all
/// six values from the engine's safe area and screen size (never a mix of both).
/// </summary>
public static class Screen
{
    private static ISafeAreaLibrary? native;
    private static bool nativeLooked;

    /// <summary>Where the engine's values come from.</summary>
    public static Func<DeviceInfo> Device { get; set; } = () => QVZScreen.Device();

    public static Display Display
    {
        get
        {
            try
            {
                var library = Native ?? throw new InvalidOperationException("There is no native display-insets class.");
                var top = library.GetTopOffset();
                var right = library.GetRightOffset();
                var bottom = library.GetBottomOffset();
                var left = library.GetLeftOffset();
                var width = library.GetWidth();
                var height = library.GetHeight();
                return new Display(top, right, bottom, left, width, height);
            }
            catch (Exception)
            {
                return DefaultDisplay;
            }
        }
    }

    /// <summary>The safe part of the display: x and y from the bottom left, width and height, in pixels.</summary>
    public static Rect SafeArea
    {
        get
        {
            var display = Display;
            return new Rect(
                display.leftOffset,
                display.bottomOffset,
                display.width - display.leftOffset - display.rightOffset,
                display.height - display.topOffset - display.bottomOffset);
        }
    }

    public static int TopOffset => NativeOrThrow.GetTopOffset();

    public static int RightOffset => NativeOrThrow.GetRightOffset();

    public static int BottomOffset => NativeOrThrow.GetBottomOffset();

    public static int LeftOffset => NativeOrThrow.GetLeftOffset();

    public static int Width => NativeOrThrow.GetWidth();

    public static int Height => NativeOrThrow.GetHeight();

    /// <summary>The insets as the engine reports them.</summary>
    public static Display DefaultDisplay
    {
        get
        {
            var device = Device();
            var area = device.SafeArea;
            float screenWidth = device.ScreenWidth;
            float screenHeight = device.ScreenHeight;
            return new Display(
                Round(screenHeight - (area.Y + area.Height)),
                Round(screenWidth - (area.X + area.Width)),
                Round(area.Y),
                Round(area.X),
                device.ScreenWidth,
                device.ScreenHeight);
        }
    }

    /// <summary>Forgets the native class looked up, so the next use looks again: for tests.</summary>
    public static void Reset()
    {
        native = null;
        nativeLooked = false;
    }

    private static ISafeAreaLibrary? Native
    {
        get
        {
            if (!nativeLooked)
            {
                native = DeviceLibraries.SafeArea;
                nativeLooked = true;
            }

            return native;
        }
    }

    private static ISafeAreaLibrary NativeOrThrow => Native ?? throw new InvalidOperationException("There is no native display-insets class.");

    private static int Round(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);
}
