/*
 * Checks how UIPaddingInPixels turns a padding into canvas units and moves a rectangle's edge by
 * it. The theory calls the static CanvasOffset alone, while the other tests build a banner through
 * Element and call UpdatePadding by hand. FixedPadding supplies the amount that the base class
 * takes from GetPadding.
 */
using System.Numerics;
using Host.Scene;
using Host.UI;
using Quorvanta.UI.UI;

namespace Platform.Tests.UI.Adaptation;

public sealed class UIPaddingInPixelsTests
{
    private readonly Scene scene = new();

    /// <summary>
    /// The mode picks the display side that divides the pixels: height for top, bottom and Height,
    /// width for left and right. The share then multiplies both canvas sides: 100 / 2400 gives (720
    /// / 24, 1280 / 24) = (30, 53.333), and 108 / 1080 gives a tenth, (72, 128). A zero side, NaN
    /// or infinity yields zero instead of spreading into the layout.
    /// </summary>
    [Theory]
    [InlineData(UIPaddingInPixels.Mode.TopPadding, 100f, 1080f, 2400f, 30f, 53.333f)]
    [InlineData(UIPaddingInPixels.Mode.Height, 100f, 1080f, 2400f, 30f, 53.333f)]
    [InlineData(UIPaddingInPixels.Mode.LeftPadding, 108f, 1080f, 2400f, 72f, 128f)]
    [InlineData(UIPaddingInPixels.Mode.BottomPadding, 100f, 1080f, 0f, 0f, 0f)]
    [InlineData(UIPaddingInPixels.Mode.RightPadding, 100f, 0f, 2400f, 0f, 0f)]
    [InlineData(UIPaddingInPixels.Mode.TopPadding, float.NaN, 1080f, 2400f, 0f, 0f)]
    [InlineData(UIPaddingInPixels.Mode.TopPadding, float.PositiveInfinity, 1080f, 2400f, 0f, 0f)]
    public void APaddingIsItsShareOfThePaddedDisplaySideOfTheCanvasAndNothingForAnEmptySideOrNoNumber(
        UIPaddingInPixels.Mode mode, float pixels, float displayWidth, float displayHeight, float x, float y)
    {
        var offset = UIPaddingInPixels.CanvasOffset(mode, pixels, new Vector2(displayWidth, displayHeight), new Vector2(720f, 1280f));

        Assert.Equal(x, offset.X, 3);
        Assert.Equal(y, offset.Y, 3);
    }

    [Fact]
    public void WithoutAPaddingSourceNothingMoves()
    {
        var (rect, padding) = Element(new UIPaddingInPixels { mode = UIPaddingInPixels.Mode.BottomPadding });
        var before = rect.OffsetMin;

        padding.UpdatePadding();

        Assert.Equal(before, rect.OffsetMin);
        Assert.Equal(Vector2.Zero, padding.previousUiOffset);
    }

    [Fact]
    public void APixelPaddingBecomesCanvasUnitsAndIsReplacedNotAddedOnEachChange()
    {
        var source = new FixedPadding { Padding = 50f, mode = UIPaddingInPixels.Mode.BottomPadding };
        var (rect, padding) = Element(source);
        var before = rect.OffsetMin.Y;

        // The second call must take off the offset kept in previousUiOffset before adding the new
        // one; otherwise the edge would stand at 106.667 instead of 53.333.
        padding.UpdatePadding();
        padding.UpdatePadding();

        // 50 dp at 2 pixels each is 100 of the display's 2400 pixels: 1/24 of the 1280-unit canvas.
        Assert.Equal(before + (1280f / 24f), rect.OffsetMin.Y, 3);
        Assert.Equal(1280f / 24f, padding.previousUiOffset.Y, 3);

        source.Padding = 0f;
        padding.UpdatePadding();
        Assert.Equal(before, rect.OffsetMin.Y, 3);
    }

    private (RectTransform Rect, UIPaddingInPixels Padding) Element(UIPaddingInPixels padding)
    {
        var root = scene.CreateNode("Root");
        root.AddComponent(new RectTransform { SizeDelta = new Vector2(720f, 1280f) });
        root.AddComponent(new Canvas());
        var node = scene.CreateNode("Banner", root);
        var rect = node.AddComponent(new RectTransform());
        // With anchors on the parent's corners, OffsetMin.Y is the inset of the bottom edge, the
        // value that the bottom padding moves.
        rect.SetAnchors(Vector2.Zero, Vector2.One);
        // The scale and display are fixed before the component joins its node, so the expected
        // numbers do not depend on the machine.
        padding.NativeScaleFactor = () => 2f;
        padding.DisplaySize = () => new Vector2(1080f, 2400f);
        node.AddComponent(padding);
        return (rect, padding);
    }

    private sealed class FixedPadding : UIPaddingInPixels
    {
        public float Padding { get; set; }

        public override float GetPadding() => Padding;
    }
}
