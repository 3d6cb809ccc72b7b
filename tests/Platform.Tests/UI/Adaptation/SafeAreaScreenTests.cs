/*
 * Checks how the screen's insets and safe rectangle are worked out from a native library when
 * there is one, and from the engine's device information otherwise. Both sources are static, so
 * each test swaps in its own, and the constructor and Dispose reset the screen around it. The
 * nested library double returns fixed insets and can be told to fail on one reading.
 */
using Host.Device;
using Host.Geometry;
using Platform.Tests.Fixtures;
using Quorvanta.Core.Device;
using Quorvanta.UI.SafeArea;
using Vendors.Android;

namespace Platform.Tests.UI.Adaptation;

/// <summary>
/// Belongs to a named collection because these tests replace static state; xUnit does not run tests
/// of one collection in parallel with each other.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class SafeAreaScreenTests : IDisposable
{
    private readonly Func<DeviceInfo> previousDevice = Screen.Device;
    private readonly ISafeAreaLibrary? previousNative = DeviceLibraries.SafeArea;

    public SafeAreaScreenTests() => Screen.Reset();

    public void Dispose()
    {
        // The sources go back first and the reset comes last, so the reset happens with the
        // earlier sources in place.
        Screen.Device = previousDevice;
        DeviceLibraries.SafeArea = previousNative;
        Screen.Reset();
    }

    [Fact]
    public void WithoutTheNativeClassTheEnginesSafeAreaAnswers()
    {
        DeviceLibraries.SafeArea = null;
        var device = new DeviceInfo { ScreenWidth = 1280, ScreenHeight = 720, SafeArea = new Rect(0f, 0f, 1240f, 720f) };
        Screen.Device = () => device;

        // The safe area is 1240 wide on a 1280 screen, so 40 is lost on the right, the second
        // value after the top.
        Assert.Equal(new Display(0, 40, 0, 0, 1280, 720), Screen.Display);
        Assert.Equal(Screen.DefaultDisplay, Screen.Display);
        // The single offset has no engine fallback: it throws without the native library, though
        // the whole display can still be read.
        Assert.Throws<InvalidOperationException>(() => Screen.TopOffset);
    }

    [Fact]
    public void TheNativeInsetsGiveTheSafeRectangle()
    {
        DeviceLibraries.SafeArea = new NativeInsets(80, 0, 30, 0, 1080, 2400);

        // The rectangle starts at the bottom inset of 30 and is 2400 - 80 - 30 = 2290 high.
        Assert.Equal(new Rect(0f, 30f, 1080f, 2290f), Screen.SafeArea);
        Assert.Equal(80, Screen.TopOffset);
    }

    [Fact]
    public void AFailingNativeReadFallsBackToTheEngineForAllSixValues()
    {
        // Height alone fails, yet the readable insets 80 and 30 must vanish as well: native and
        // engine values are not mixed in one display.
        DeviceLibraries.SafeArea = new NativeInsets(80, 0, 30, 0, 1080, 2400) { FailHeight = true };
        var device = new DeviceInfo { ScreenWidth = 720, ScreenHeight = 1280 };
        Screen.Device = () => device;

        Assert.Equal(new Display(0, 0, 0, 0, 720, 1280), Screen.Display);
    }

    /// <summary>
    /// 10.5 tells this rounding from half-up, which would give 11, and 11.5 tells it from
    /// truncation, which would also give 11.
    /// </summary>
    [Theory]
    [InlineData(10.5f, 10)]
    [InlineData(11.5f, 12)]
    [InlineData(10.4f, 10)]
    public void EngineInsetsRoundHalfToEven(float bottom, int expected)
    {
        DeviceLibraries.SafeArea = null;
        // The height shrinks by the same amount as the bottom grows, so the top edge stays at 200
        // and just the bottom inset is under test.
        var device = new DeviceInfo { ScreenWidth = 100, ScreenHeight = 200, SafeArea = new Rect(0f, bottom, 100f, 200f - bottom) };
        Screen.Device = () => device;

        Assert.Equal(expected, Screen.Display.bottomOffset);
    }

    private sealed class NativeInsets(int top, int right, int bottom, int left, int width, int height) : ISafeAreaLibrary
    {
        public bool FailHeight { get; init; }

        public int GetTopOffset() => top;

        public int GetRightOffset() => right;

        public int GetBottomOffset() => bottom;

        public int GetLeftOffset() => left;

        public int GetWidth() => width;

        /// <summary>
        /// Throws on the call rather than at construction, so the failure arises while the display
        /// is being read.
        /// </summary>
        public int GetHeight() => FailHeight ? throw new InvalidOperationException("no display") : height;
    }
}
