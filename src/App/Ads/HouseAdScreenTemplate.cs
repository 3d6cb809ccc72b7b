/*
 * Turns a HouseAdsLook and the shared fonts into a node template whose callback builds the ad's
 * screen under the root node it is handed. Create checks its arguments at once, but colours, sizes
 * and text are read from the look only when the callback runs. In the callback, Child makes the
 * named nodes and Disc paints the close button's sprite. The names of the template, the video node
 * and the close button come from QuorvantaAdProvider, so renaming them means changing its
 * constants.
 */
using System.Numerics;
using Host.Drawing;
using Host.Drawing.Text;
using Host.Scene;
using Host.UI;
using Quorvanta.Ads.Providers;
using Quorvanta.UI;
using Vendors.TestAds;
using Quorvanta.UI.UI;

namespace Tovalune.App.Ads;

/// <summary>
/// Builds "QuorvantaAdsCanvas", the house video ad's screen: the whole window black (it takes every click meant for
/// the game), the video over it ("VideoDisplayAdRawImage", letterboxed by the player) and a round close button
/// ("CloseButton") at the top right, on the "Overlay" sorting layer above the ad blocker.
/// </summary>
public static class HouseAdScreenTemplate
{
    private const int DiscPixels = 96;

    public static NodeTemplate Create(HouseAdsLook look, ScreenTemplateAssets assets)
    {
        ArgumentNullException.ThrowIfNull(look);
        ArgumentNullException.ThrowIfNull(assets);
        // Captured by the callback: the disc is painted at the first build and the same sprite
        // serves later builds from this template.
        Sprite? disc = null;
        return new NodeTemplate(QuorvantaAdProvider.CanvasTemplateName, root =>
        {
            root.AddComponent(new RectTransform()).Stretch();
            root.AddComponent(new CanvasScaler { ScaleMode = CanvasScaleMode.Expand, ReferenceResolution = new Vector2(look.ReferenceWidth, look.ReferenceHeight) });
            root.AddComponent(new Canvas { SortingLayerId = SortingLayers.NameToId(TestAdOverlay.SortingLayerName), SortingOrder = TestAdOverlay.SortingOrder });
            root.AddComponent(new UIRaycaster());
            var backdrop = Child(root, "Backdrop").Stretch().Node;
            backdrop.AddComponent(new UIImage { Colour = Colour.FromHex(look.BackdropColour) });
            backdrop.AddComponent(new UIPaddingCover());
            Child(root, QuorvantaAdProvider.VideoDisplayName).Stretch().Node.AddComponent(new UIRawImage { Colour = Colour.White });
            var close = Child(root, QuorvantaAdProvider.CloseButtonName);
            close.SetAnchors(Vector2.One, Vector2.One);
            close.Pivot = new Vector2(0.5f);
            close.SizeDelta = new Vector2(look.CloseSize);
            // The anchor is the window's top right corner and the pivot the button's centre, so
            // half the size is added to the margin. With size 48 and margin 16 the centre lies at
            // (-40, -40), which leaves 16 units between the button and both edges.
            close.AnchoredPosition = new Vector2(-(look.CloseSize / 2f) - look.CloseMargin, -(look.CloseSize / 2f) - look.CloseMargin);
            disc ??= Disc();
            var image = close.Node.AddComponent(new UIImage { Sprite = disc, Colour = Colour.FromHex(look.CloseColour) });
            close.Node.AddComponent(new UIButton { TargetGraphic = image });
            // The label covers the whole button, so its raycast target is off to leave clicks to
            // the disc below, the button's target graphic. Its font follows the button: size 48
            // gives 26.4.
            var label = Child(close.Node, "Label").Stretch().Node.AddComponent(new UIText(assets.Fonts)
            {
                Font = assets.Bold,
                FontSize = look.CloseSize * 0.55f,
                Colour = Colour.FromHex(look.CloseTextColour),
                Horizontal = HorizontalAlignment.Center,
                Vertical = VerticalAlignment.Middle,
                RaycastTarget = false,
            });
            label.Text = look.CloseText;
        });
    }

    /// <summary>A white disc with a soft one-pixel edge, tinted by the image's colour.</summary>
    private static Sprite Disc()
    {
        var pixels = new Colour[DiscPixels * DiscPixels];
        // Pixel indices run from 0 to 95, so the middle is 47.5, between two pixels, and the disc
        // comes out symmetrical.
        var centre = (DiscPixels - 1) / 2f;
        var radius = DiscPixels / 2f;
        for (var y = 0; y < DiscPixels; y++)
        {
            for (var x = 0; x < DiscPixels; x++)
            {
                var distance = MathF.Sqrt(((x - centre) * (x - centre)) + ((y - centre) * (y - centre)));
                // Opaque up to 47 from the centre, clear from 48 on, and a ramp between. The pixel
                // at x 0, y 47 is about 47.5 away and gets an alpha near 0.5; a corner, about 67
                // away, gets 0.
                pixels[(y * DiscPixels) + x] = Colour.White with { A = Math.Clamp(radius - distance, 0f, 1f) };
            }
        }

        return new Sprite("house-ad-close-disc", Texture.FromPixels("house-ad-close-disc", DiscPixels, DiscPixels, pixels));
    }

    private static RectTransform Child(Node parent, string name) => parent.Scene.CreateNode(name, parent).AddComponent(new RectTransform());
}
