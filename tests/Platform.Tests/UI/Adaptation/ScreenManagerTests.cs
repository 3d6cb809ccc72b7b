/*
 * Steps a ScreenManager through scripted frames and checks when it raises ScreenChanged, which
 * orientation it reports and how a device safe area becomes top and bottom offsets. The
 * constructor builds a camera, a canvas root, the manager and a FlipCanvasScaler that is handed
 * the manager. The manager reads its inputs through delegates over the fields device and dpi, so a
 * test edits those fields and then steps the driver to let a check notice. The safe area offsets
 * need no frame, since they are read on request.
 */
using System.Numerics;
using Host.Cameras;
using Host.Device;
using Host.Geometry;
using Host.Scene;
using Host.UI;
using Quorvanta.UI;
using Support.Frames;

namespace Platform.Tests.UI.Adaptation;

public sealed class ScreenManagerTests : IDisposable
{
    private readonly FrameDriver driver = new();
    private readonly DeviceInfo device = new() { ScreenWidth = 1280, ScreenHeight = 720, ScreenDpi = 96f };
    private readonly SceneHost host;
    private readonly ScreenManager screen;
    private readonly CanvasScaler scaler;
    private readonly RectTransform canvasRect;
    /// <summary>
    /// Captured by the manager's Dpi delegate, so assigning it in mid-test changes the density that
    /// the next check reads.
    /// </summary>
    private float dpi = 96f;
    private int changes;

    public ScreenManagerTests()
    {
        // The host takes its window size from the same device object as the manager, so Resize
        // changes both together.
        host = new SceneHost(driver.Loop, new Scene(), null, () => new Vector2(device.ScreenWidth, device.ScreenHeight));
        var camera = host.Scene.CreateNode("Camera");
        camera.LocalPosition = new Vector3(0f, 0f, -10f);
        camera.AddComponent(new Camera { FieldOfView = 30f });
        var root = host.Scene.CreateNode("Root");
        canvasRect = root.AddComponent(new RectTransform());
        scaler = root.AddComponent(new CanvasScaler { ScaleMode = CanvasScaleMode.Expand, ReferenceResolution = new Vector2(1280f, 720f) });
        root.AddComponent(new Canvas());
        screen = new ScreenManager
        {
            allowAutorotationForWideScreens = false,
            minWidescreenDiagonalInInches = 0f,
            Device = () => device,
            Dpi = () => dpi,
            Clock = driver.Clock,
        };
        // Subscribed before the manager joins its node, so a change raised while it is being
        // attached would be counted too.
        screen.ScreenChanged += () => changes++;
        root.AddComponent(screen);
        root.AddComponent(new FlipCanvasScaler { Screen = screen, phoneReferenceResolution = new Vector2(1280f, 720f), tabletLandscapeReferenceResolution = new Vector2(1280f, 720f), tabletPortraitReferenceResolution = new Vector2(720f, 1280f) });
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheFirstFrameRaisesOneChangeAndTheDesktopSafeAreaIsTheWholeWindow()
    {
        driver.Step();

        Assert.Equal(1, changes);
        Assert.False(screen.HasTopSafeArea);
        Assert.False(screen.HasBottomSafeArea);
        Assert.Equal((0f, 0f), (screen.GetTopSafeAreaOffset(), screen.GetBottomSafeAreaOffset()));
        Assert.True(screen.IsLandscapeOrientation);
        Assert.True(screen.IsWideScreen);
    }

    [Fact]
    public void TurningTheWindowTallRaisesAChangeWithinACheckAndFlipsTheCanvasToPortrait()
    {
        // Lets the changes of start-up pass, so that the count sampled next rises only through the
        // resize.
        driver.Step(2);
        var before = changes;

        Resize(720, 1280);
        driver.StepFor(ScreenManager.CheckInterval);
        driver.Step();

        Assert.True(changes > before, "no change within 0.3 s");
        Assert.True(screen.IsPortraitOrientation);
        Assert.Equal(new Vector2(720f, 1280f), scaler.ReferenceResolution);
        // The canvas rectangle follows its scaler a frame later. With window and reference both
        // 720 x 1280 the scale is 1, so the canvas measures exactly that.
        driver.Step();
        Assert.Equal(new Vector2(720f, 1280f), canvasRect.SizeDelta);

        before = changes;
        Resize(1280, 720);
        driver.StepFor(ScreenManager.CheckInterval);
        driver.Step();

        Assert.True(changes > before);
        Assert.True(screen.IsLandscapeOrientation);
        Assert.Equal(new Vector2(1280f, 720f), scaler.ReferenceResolution);
    }

    [Fact]
    public void NothingChangedRaisesNothingAndADensityChangeAloneRaisesAChange()
    {
        // The first check sees the laid-out canvas and the landscape window, both new since the manager was created.
        driver.StepFor(TimeSpan.FromSeconds(0.5));
        var before = changes;
        driver.StepFor(TimeSpan.FromSeconds(1));
        Assert.Equal(before, changes);

        dpi = 144f;
        driver.StepFor(ScreenManager.CheckInterval);
        driver.Step();
        Assert.Equal(before + 1, changes);
    }

    [Fact]
    public void TheTopOffsetIsZeroUntilASafeAreaWasReadAndAnAllZeroReportKeepsTheLastOne()
    {
        device.SafeArea = new Rect(0f, 0f, 0f, 0f);
        Assert.Equal(0f, screen.GetTopSafeAreaOffset());
        Assert.False(screen.HasTopSafeArea);

        // The area spans y 30 to 30 + 610 = 640 of a 720-high window, which leaves 80 above it and
        // 30 below; y therefore counts up from the bottom edge.
        device.SafeArea = new Rect(0f, 30f, 1280f, 610f);
        Assert.Equal((80f, 30f), (screen.GetTopSafeAreaOffset(), screen.GetBottomSafeAreaOffset()));

        // Taken literally, an empty area would give a top offset of 720. It counts as no report,
        // so 80 and 30 stay.
        device.SafeArea = new Rect(0f, 0f, 0f, 0f);
        Assert.Equal((80f, 30f), (screen.GetTopSafeAreaOffset(), screen.GetBottomSafeAreaOffset()));
    }

    private void Resize(int width, int height)
    {
        device.ScreenWidth = width;
        device.ScreenHeight = height;
    }
}
