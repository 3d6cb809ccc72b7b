/*
 * Checks how anchors, pivots, offsets and the canvas scale turn into rectangles. Each test builds
 * its own TestUi, 1280 x 720 unless it passes a size, and runs UpdateCanvases or Resize before
 * reading results. Some results are read in canvas units from the RectTransform, others in screen
 * pixels through ScreenBox or the camera. Canvas y grows upwards and screen y downwards, so signs
 * differ between the two.
 */
using System.Numerics;
using Host.UI;
using Support.Rendering;

namespace Host.Tests.UI;

public class RectLayoutTests
{
    [Fact]
    public void TheCanvasFillsTheCameraViewAtItsPlaneDistance()
    {
        var ui = new TestUi();
        ui.System.UpdateCanvases();

        var box = ui.ScreenBox(ui.Canvas.RectTransform);

        Assert.Equal(new Vector2(1280f, 720f), ui.Canvas.RectTransform.Size);
        Assert.Equal(1f, ui.Canvas.ScaleFactor, 5);
        AssertNear(0f, box.Left);
        AssertNear(0f, box.Top);
        AssertNear(1280f, box.Right);
        AssertNear(720f, box.Bottom);
        Assert.Equal(0f, ui.Canvas.Node.Position.Z, 4);
    }

    /// <summary>
    /// The scale is the geometric mean of the width and height ratios to 1280 x 720. For 720 x 1280
    /// these are 0.5625 and 1.7778, whose product is 1, so the scale is 1; a plain average would
    /// give about 1.17.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(640, 360, 0.5f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(720, 1280, 1f)]
    public void TheScalerBlendsWidthAndHeightOnALogScale(int width, int height, float expected)
    {
        var ui = new TestUi(width, height);
        ui.System.UpdateCanvases();

        Assert.Equal(expected, ui.Canvas.ScaleFactor, 3);
        // The canvas measures the view in its own units: 1920 x 1080 at scale 1.5 is again 1280 x
        // 720.
        Assert.Equal(new Vector2(width, height) / expected, ui.Canvas.RectTransform.Size);
    }

    /// <summary>
    /// Distances and sizes are given in canvas units and so shrink or grow with the scale. At 900 x
    /// 900 the scale is 0.9375, which puts the right edge at 900 - 9.375 = 890.625 and makes the
    /// badge 93.75 wide.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1600, 720)]
    [InlineData(900, 900)]
    [InlineData(720, 1280)]
    public void ARectAnchoredToTheTopRightCornerStaysThereAfterAResize(int width, int height)
    {
        var ui = new TestUi();
        var badge = ui.AddRect(ui.Canvas.Node, "badge", Vector2.One, Vector2.One, Vector2.One, new Vector2(100f, 50f), new Vector2(-10f, -10f));
        ui.System.UpdateCanvases();

        ui.Resize(width, height);

        var scale = ui.Canvas.ScaleFactor;
        var box = ui.ScreenBox(badge);
        AssertNear(width - (10f * scale), box.Right);
        AssertNear(10f * scale, box.Top);
        AssertNear(100f * scale, box.Right - box.Left);
        AssertNear(50f * scale, box.Bottom - box.Top);
    }

    [Fact]
    public void StretchedAnchorsFollowTheParentsSizeAndAnnounceTheResize()
    {
        var ui = new TestUi();
        var panel = ui.AddRect(ui.Canvas.Node, "panel", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        // With stretched anchors the offsets are margins from the parent's corners. They take 20
        // from the left and right and 30 from the top and bottom, hence the 40 x 60 difference in
        // size below.
        panel.OffsetMin = new Vector2(20f, 30f);
        panel.OffsetMax = new Vector2(-20f, -30f);
        var resized = panel.Node.AddComponent(new ResizeCounter());
        ui.System.UpdateCanvases();
        // The first layout may already have raised the callback, so only the increase caused by
        // the resize counts.
        var before = resized.Count;

        ui.Resize(1600, 720);

        Assert.Equal(ui.Canvas.RectTransform.Size - new Vector2(40f, 60f), panel.Size);
        Assert.True(resized.Count > before);
        Assert.Equal(new Vector2(20f, 30f), panel.OffsetMin);
    }

    /// <summary>
    /// An off-centre pivot and uneven anchors make mistakes in the conversion show. Here the
    /// offsets are (2.5, -20) and (12.5, 0); writing them back one after the other must restore
    /// both size and position, although each write changes the two.
    /// </summary>
    [Fact]
    public void OffsetsAndSizeDeltaDescribeTheSameRectangle()
    {
        var ui = new TestUi();
        var rect = ui.AddRect(ui.Canvas.Node, "rect", new Vector2(0.2f, 0.2f), new Vector2(0.8f, 0.4f), new Vector2(0.25f, 0.75f), new Vector2(10f, 20f), new Vector2(5f, -5f));
        ui.System.UpdateCanvases();

        var offsetMin = rect.OffsetMin;
        var offsetMax = rect.OffsetMax;
        rect.OffsetMin = offsetMin;
        rect.OffsetMax = offsetMax;

        Assert.Equal(new Vector2(10f, 20f), rect.SizeDelta);
        Assert.Equal(new Vector2(5f, -5f), rect.AnchoredPosition);
        Assert.Equal(offsetMax - offsetMin, rect.SizeDelta);
    }

    /// <summary>
    /// Code may move the node itself instead of the anchored position. The next update must adopt
    /// the move, -50 + 7 = -43 and -50 + 3 = -47, and not put the node back.
    /// </summary>
    [Fact]
    public void MovingTheNodeDirectlyIsTakenUpByTheAnchoredPosition()
    {
        var ui = new TestUi();
        var rect = ui.AddRect(ui.Canvas.Node, "rect", Vector2.One, Vector2.One, new Vector2(0.5f), new Vector2(10f), new Vector2(-50f, -50f));
        ui.System.UpdateCanvases();

        rect.Node.LocalPosition += new Vector3(7f, 3f, 0f);
        ui.System.UpdateCanvases();

        Assert.Equal(new Vector2(-43f, -47f), rect.AnchoredPosition);
    }

    /// <summary>
    /// The order is bottom left, top left, top right, bottom right. With the pivot at its bottom
    /// left, the rectangle starts at the canvas centre; its top is at screen y 360 - 100 = 260.
    /// </summary>
    [Fact]
    public void WorldCornersGoRoundFromTheBottomLeft()
    {
        var ui = new TestUi();
        var rect = ui.AddRect(ui.Canvas.Node, "rect", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(200f, 100f), Vector2.Zero);
        ui.System.UpdateCanvases();

        var corners = rect.GetWorldCorners().Select(corner => ui.Camera.WorldToScreenPoint(corner)).ToArray();

        AssertNear(640f, corners[0].X);
        AssertNear(360f, corners[0].Y);
        AssertNear(260f, corners[1].Y);
        AssertNear(840f, corners[2].X);
        AssertNear(360f, corners[3].Y);
    }

    /// <summary>
    /// Allows a twentieth of a pixel for rounding in the projection to the screen.
    /// </summary>
    private static void AssertNear(float expected, float actual) => Assert.InRange(actual, expected - 0.05f, expected + 0.05f);

    private sealed class ResizeCounter : Host.Scene.Component
    {
        public int Count { get; private set; }

        protected internal override void OnRectResized() => Count++;
    }
}
