/*
 * Builds the screen of a fake ad and passes its two labels and two buttons to a DebugScreenFakeAd
 * on the root. Create checks its arguments and returns a NodeTemplate whose callback makes the
 * canvas, the backdrop and then the card, with the private Button and Label helpers supplying its
 * contents. Sizes and colours come from the TestAdsLook that DesktopAdLibraries also gives to the
 * test ad overlay.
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
/// Builds "QuorvantaAdsFakeScreen", the full-window screen of a fake ad, in the look of the placeholder ads: a backdrop
/// that takes every click, a card naming the ad type and placement, a "Click ad" button and the close button, on its
/// own canvas on the "Overlay" sorting layer above the ad blocker.
/// </summary>
public static class FakeAdScreenTemplate
{
    public static NodeTemplate Create(TestAdsLook look, ScreenTemplateAssets assets)
    {
        ArgumentNullException.ThrowIfNull(look);
        ArgumentNullException.ThrowIfNull(assets);
        return new NodeTemplate(FakeAdProvider.ScreenTemplateName, root =>
        {
            root.AddComponent(new RectTransform()).Stretch();
            root.AddComponent(new CanvasScaler { ScaleMode = CanvasScaleMode.Expand, ReferenceResolution = new Vector2(look.ReferenceWidth, look.ReferenceHeight) });
            // Shares the test ads' sorting order. The ads debug screen uses half of it, so a fake
            // ad opened from there shows on top.
            root.AddComponent(new Canvas { SortingLayerId = SortingLayers.NameToId(TestAdOverlay.SortingLayerName), SortingOrder = TestAdOverlay.SortingOrder });
            root.AddComponent(new UIRaycaster());
            var backdropColour = Colour.FromHex(look.BackdropColour);
            var backdrop = RectTransform.CreateChild(root, "Backdrop", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).Node;
            backdrop.AddComponent(new UIImage { Colour = backdropColour with { A = look.BackdropOpacity } });
            backdrop.AddComponent(new UIPaddingCover());
            var card = RectTransform.CreateChild(root, "Card", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(look.CardWidth, look.CardHeight));
            card.Node.AddComponent(new UIImage { Colour = Colour.FromHex(look.CardColour) });
            // Anchored across the card's top edge, so the width follows the card less 48, or 24 a
            // side, and the text centre lies 80 below the top.
            var type = Label(RectTransform.CreateChild(card.Node, "Type", new Vector2(0f, 1f), Vector2.One, new Vector2(0f, -80f), new Vector2(-48f, look.TitleSize * 1.6f)), assets.Bold, look.TitleSize, look.TextColour, assets);
            var placement = Label(RectTransform.CreateChild(card.Node, "Placement", new Vector2(0f, 1f), Vector2.One, new Vector2(0f, -150f), new Vector2(-48f, look.DetailSize * 1.6f)), assets.Regular, look.DetailSize, look.TextColour, assets);
            // Anchored to the bottom centre with its middle 64 up, so a height of 56 covers 36 to
            // 92 above the card's lower edge.
            var click = Button(card.Node, "ClickButton", new Vector2(0.5f, 0f), new Vector2(0f, 64f), new Vector2(220f, 56f), "Click ad", look, assets);
            // Half the size plus 8 keeps a gap of 8 to the top right corner: a size of 40 puts the
            // centre 28 in from both edges.
            var close = Button(card.Node, "CloseButton", Vector2.One, new Vector2(-(look.CloseSize / 2f) - 8f, -(look.CloseSize / 2f) - 8f), new Vector2(look.CloseSize), look.CloseText, look, assets);
            // Labels and buttons go in as two pairs of equal types, so swapping two within a pair
            // would still compile.
            root.AddComponent(new DebugScreenFakeAd(type, placement, click, close));
        });
    }

    private static UIButton Button(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text, TestAdsLook look, ScreenTemplateAssets assets)
    {
        var rect = RectTransform.CreateChild(parent, name, anchor, anchor, position, size);
        var image = rect.Node.AddComponent(new UIImage { Colour = Colour.FromHex(look.CloseColour) });
        var button = rect.Node.AddComponent(new UIButton { TargetGraphic = image });
        // Limits the text to half the button's height. With a CloseSize of 40 the click button
        // gets min(24, 28) = 24 and the close button min(24, 20) = 20.
        var label = Label(RectTransform.CreateChild(rect.Node, "Label", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), assets.Bold, Math.Min(look.CloseSize * 0.6f, size.Y * 0.5f), look.CloseTextColour, assets);
        label.Text = text;
        return button;
    }

    /// <summary>
    /// Raycasts are off so that a click on a caption reaches the button's image beneath it.
    /// </summary>
    private static UIText Label(RectTransform rect, FontFace face, float size, string colour, ScreenTemplateAssets assets) =>
        rect.Node.AddComponent(new UIText(assets.Fonts)
        {
            Font = face,
            FontSize = size,
            Colour = Colour.FromHex(colour),
            Horizontal = HorizontalAlignment.Center,
            Vertical = VerticalAlignment.Middle,
            RaycastTarget = false,
        });
}
