/*
 * Checks that a UI element is shifted, resized or padded when the screen's safe area leaves a gap
 * at the chosen edge, and put back when the gap goes. The constructor builds a scene with a canvas
 * and a screen manager that reads one shared device object. Tests change that device's safe area,
 * then step the driver or call the check's handler directly, and read the layout value that the
 * mode affects.
 */
using System.Numerics;
using Host.Device;
using Host.Geometry;
using Host.Scene;
using Host.UI;
using Host.UI.Layout;
using Quorvanta.UI;
using Support.Logging;
using Support.Frames;

namespace Platform.Tests.UI.Adaptation;

public sealed class IPhoneXCheckTests : IDisposable
{
    private readonly FrameDriver driver = new();
    /// <summary>
    /// The screen manager reads this same instance through a delegate, so changing SafeArea later
    /// in a test reaches it without rebuilding the scene.
    /// </summary>
    private readonly DeviceInfo device = new() { ScreenWidth = 1080, ScreenHeight = 2400 };
    private readonly SceneHost host;
    private readonly ScreenManager screen;

    public IPhoneXCheckTests()
    {
        host = new SceneHost(driver.Loop, new Scene());
        var root = host.Scene.CreateNode("Root");
        root.AddComponent(new RectTransform());
        root.AddComponent(new Canvas());
        // Properties are set before the component is attached, so it never runs without its fake
        // device, its fixed DPI and the driver's clock.
        screen = root.AddComponent(new ScreenManager { allowAutorotationForWideScreens = false, Device = () => device, Dpi = () => 400f, Clock = driver.Clock });
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(IPhoneXCheck.Mode.Position)]
    [InlineData(IPhoneXCheck.Mode.Height)]
    [InlineData(IPhoneXCheck.Mode.TopPadding)]
    public void ANotchAtTheTopAppliesThePaddingOnceAndTurningAwayRemovesIt(IPhoneXCheck.Mode mode)
    {
        // Rectangles are measured from the bottom: 2400 - (0 + 2320) leaves 80 units missing at
        // the top. That gap switches the adjustment on, but the amount applied is the element's
        // own padding of 40.
        device.SafeArea = new Rect(0f, 0f, 1080f, 2320f);
        var (rect, check) = Element(mode, IPhoneXCheck.SafeArea.Top);
        // Read before the first step, while the element is still untouched, to serve as the value
        // that removal must restore.
        var before = Read(rect, mode);
        var applied = before + 40f;
        driver.Step();
        Assert.Equal(applied, Read(rect, mode));
        Assert.True(check.adjustmentEnabled);

        // A second pass with the same safe area must leave the value at before + 40, not before +
        // 80.
        check.CanvasChangedHandler();
        Assert.Equal(applied, Read(rect, mode));

        device.SafeArea = new Rect(0f, 0f, 1080f, 2400f);
        check.CanvasChangedHandler();
        Assert.Equal(before, Read(rect, mode));
        Assert.False(check.adjustmentEnabled);
    }

    [Fact]
    public void LayoutPaddingGrowsByWholeUnits()
    {
        // The gap is 30 at the bottom and none at the top, since 30 + 2370 = 2400.
        device.SafeArea = new Rect(0f, 30f, 1080f, 2370f);
        var node = host.Scene.CreateNode("Group");
        node.AddComponent(new RectTransform());
        var group = node.AddComponent(new VerticalLayoutGroup());
        var check = node.AddComponent(new IPhoneXCheck { mode = IPhoneXCheck.Mode.LayoutGroupBottomPadding, safeArea = IPhoneXCheck.SafeArea.Bottom, padding = 12.7f, Screen = screen });

        check.CanvasChangedHandler();
        // Layout padding is an integer: 12.7 is cut to 12, not rounded to 13. Removal below must
        // take off the same whole amount to get back to 0.
        Assert.Equal(12, group.Padding.Bottom);
        check.UpdateAdjustment(false);
        Assert.Equal(0, group.Padding.Bottom);
    }

    [Fact]
    public void NoEdgeIsReportedAndNothingApplied()
    {
        using var log = RecordingHostLog.Capture();
        // Both edges have a gap here, 30 at the bottom and 2400 - 2320 = 80 at the top, so the
        // refusal can come only from the missing edge choice.
        device.SafeArea = new Rect(0f, 30f, 1080f, 2290f);
        var (rect, check) = Element(IPhoneXCheck.Mode.Position, 0);

        Assert.False(check.NeedToApplyAdjustment());
        Assert.Equal("[IPhoneXCheck] Please update safe area value to either Top or Bottom", Assert.Single(log.Lines).Text);
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
    }

    private (RectTransform Rect, IPhoneXCheck Check) Element(IPhoneXCheck.Mode mode, IPhoneXCheck.SafeArea edge)
    {
        var node = host.Scene.CreateNode("Element");
        var rect = node.AddComponent(new RectTransform());
        // The screen manager is handed over explicitly, because the element is not placed under
        // the root node that carries it.
        var check = node.AddComponent(new IPhoneXCheck { mode = mode, safeArea = edge, padding = 40f, Screen = screen });
        return (rect, check);
    }

    /// <summary>
    /// The last arm serves TopPadding. The layout group mode has no value here, and its test reads
    /// the group's padding directly.
    /// </summary>
    private static float Read(RectTransform rect, IPhoneXCheck.Mode mode) => mode switch
    {
        IPhoneXCheck.Mode.Position => rect.AnchoredPosition.Y,
        IPhoneXCheck.Mode.Height => rect.SizeDelta.Y,
        _ => rect.OffsetMax.Y,
    };
}
