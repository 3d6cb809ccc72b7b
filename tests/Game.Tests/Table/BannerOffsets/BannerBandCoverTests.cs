using System.Numerics;
using Host.Scene;
using Host.UI;
using UIPaddingCover = Quorvanta.UI.UI.UIPaddingCover;
using Tovalune.Table.BannerOffsets;

namespace Game.Tests.Table.BannerOffsets;

/// <summary>
/// The game's banner padding pushes every screen below the banner's band; a popup backdrop's cover gives the band
/// back, so the backdrop darkens the whole window while the banner is padded for, and follows it when it goes.
/// </summary>
public sealed class BannerBandCoverTests
{
    [Fact]
    public void A_backdrop_under_the_banner_padding_reaches_the_windows_top_and_follows_the_padding()
    {
        var scene = new Scene();
        var root = scene.CreateNode("Navigation");
        var window = root.AddComponent(new RectTransform { SizeDelta = new Vector2(1280f, 720f) });
        root.AddComponent(new Canvas());
        var screens = scene.CreateNode("Screens", root).AddComponent(new RectTransform()).Stretch();
        var padding = screens.Node.AddComponent(new UIPaddingInPixels
        {
            NativeScaleFactor = () => 1f,
            DisplaySize = () => new Vector2(1280f, 720f),
        });
        var popup = scene.CreateNode("Popup", screens.Node).AddComponent(new RectTransform()).Stretch();
        var backdrop = scene.CreateNode("Backdrop", popup.Node).AddComponent(new RectTransform()).Stretch();
        var cover = backdrop.Node.AddComponent(new UIPaddingCover());

        // The standard banner's band in a 1280 x 720 window: 50 points grown by the short side over 320.
        padding.SetPadding(112.5f);
        padding.UpdatePadding();
        cover.OnLateUpdate(0f);
        Assert.Equal(Top(window) - 112.5f, Top(screens), 2);
        Assert.Equal(Top(window), Top(backdrop), 2);
        Assert.Equal(Bottom(window), Bottom(backdrop), 2);

        padding.SetPadding(0f);
        padding.UpdatePadding();
        cover.OnLateUpdate(0f);
        Assert.Equal(Top(window), Top(screens), 2);
        Assert.Equal(Top(window), Top(backdrop), 2);
    }

    private static float Top(RectTransform rect) => rect.GetWorldCorners().Max(corner => corner.Y);

    private static float Bottom(RectTransform rect) => rect.GetWorldCorners().Min(corner => corner.Y);
}
