/*
 * Compares the world-space edges of a stretched backdrop with those of its padded ancestor, to
 * show that UIPaddingCover extends the backdrop by just the padded band. PaddedPopup nests the
 * rectangles, and FixedPadding lets a test set the padding by hand. No frame loop runs, so a test
 * calls UpdatePadding first and the cover's OnLateUpdate after it; until then the backdrop still
 * stops at the band.
 */
using System.Numerics;
using Host.Scene;
using Host.UI;
using Quorvanta.UI.UI;

namespace Platform.Tests.UI.Adaptation;

/// <summary>
/// A popup's backdrop lives inside the screens the banner padding pushes down, yet must darken the whole window:
/// the cover gives the padded band back to it and follows the padding as the banner comes and goes.
/// </summary>
public sealed class UIPaddingCoverTests
{
    private readonly Scene scene = new();

    [Fact]
    public void TheBackdropReachesTheWindowsTopEdgeWhateverBandThePaddingTakes()
    {
        var (screens, padding, backdrop, cover) = PaddedPopup();
        var windowTop = Top(backdrop);

        // At scale 2 this is 100 of 2400 display pixels, 1/24 of the 1280-unit canvas or about
        // 53.3, which clears the margin of 50 checked below.
        padding.Padding = 50f;
        padding.UpdatePadding();
        Assert.True(Top(screens) < windowTop - 50f, "the padding pushes the screens' top edge down");
        Assert.True(Top(backdrop) < windowTop - 50f, "before the cover runs the backdrop stops at the band");

        cover.OnLateUpdate(0f);
        Assert.Equal(windowTop, Top(backdrop), 3);
        Assert.Equal(Bottom(screens), Bottom(backdrop), 3);

        // A second run with the same padding must not add the band again, or the top would
        // overshoot by 53.3.
        cover.OnLateUpdate(0f);
        Assert.Equal(windowTop, Top(backdrop), 3);

        // With the band gone the cover has to take its extension back, or the backdrop would stick
        // out above the screens.
        padding.Padding = 0f;
        padding.UpdatePadding();
        cover.OnLateUpdate(0f);
        Assert.Equal(windowTop, Top(backdrop), 3);
        Assert.Equal(Top(screens), Top(backdrop), 3);
    }

    [Fact]
    public void WithoutAPaddedAncestorTheBackdropStaysAsItIs()
    {
        var root = scene.CreateNode("Root");
        root.AddComponent(new RectTransform { SizeDelta = new Vector2(720f, 1280f) });
        root.AddComponent(new Canvas());
        var backdrop = scene.CreateNode("Backdrop", root).AddComponent(new RectTransform()).Stretch();
        var cover = backdrop.Node.AddComponent(new UIPaddingCover());
        var before = (backdrop.OffsetMin, backdrop.OffsetMax);

        cover.OnLateUpdate(0f);

        Assert.Equal(before, (backdrop.OffsetMin, backdrop.OffsetMax));
    }

    /// <summary>
    /// World corners give rectangles with different parents one common space, and taking the
    /// maximum makes the order of the corners irrelevant.
    /// </summary>
    private static float Top(RectTransform rect) => rect.GetWorldCorners().Max(corner => corner.Y);

    private static float Bottom(RectTransform rect) => rect.GetWorldCorners().Min(corner => corner.Y);

    private (RectTransform Screens, FixedPadding Padding, RectTransform Backdrop, UIPaddingCover Cover) PaddedPopup()
    {
        var root = scene.CreateNode("Root");
        root.AddComponent(new RectTransform { SizeDelta = new Vector2(720f, 1280f) });
        root.AddComponent(new Canvas());
        var screens = scene.CreateNode("Screens", root).AddComponent(new RectTransform()).Stretch();
        var padding = screens.Node.AddComponent(new FixedPadding
        {
            mode = UIPaddingInPixels.Mode.TopPadding,
            NativeScaleFactor = () => 2f,
            DisplaySize = () => new Vector2(1080f, 2400f),
        });
        // This unpadded layer sits between backdrop and screens, so the cover has to look past its
        // direct parent to find the padding.
        var popup = scene.CreateNode("Popup", screens.Node).AddComponent(new RectTransform()).Stretch();
        var backdrop = scene.CreateNode("Backdrop", popup.Node).AddComponent(new RectTransform()).Stretch();
        var cover = backdrop.Node.AddComponent(new UIPaddingCover());
        return (screens, padding, backdrop, cover);
    }

    private sealed class FixedPadding : UIPaddingInPixels
    {
        public float Padding { get; set; }

        public override float GetPadding() => Padding;
    }
}
