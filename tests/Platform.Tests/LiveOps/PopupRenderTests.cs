/*
 * Renders the offer popup over a plain table colour and compares single pixels with expected
 * colours. Drawing, and finding the sample points from the laid-out boxes, happens inside one
 * graphics.Run call, which hands back the image, the points and two texts. The assertions run
 * afterwards on those values alone. Because the points come from the boxes, they follow the
 * template when its elements move.
 */
using Host.UI;
using Platform.Tests.Fixtures;
using Quorvanta.LiveOps;
using Support.Graphics;
using Support.Rendering;

namespace Platform.Tests.LiveOps;

/// <summary>A creative's popup from the test campaign drawn with the host's retained UI, checked on its pixels.</summary>
[Collection(GraphicsCollection.Name)]
public sealed class PopupRenderTests(GraphicsThread graphics)
{
    [Fact]
    public void TheOfferPopupDrawsItsPanelHeaderBandPictureBuyButtonAndPriceOverTheBackdrop()
    {
        var (image, points, price, timer) = graphics.Run(() =>
        {
            var ui = new TestUi();
            // This fills the 1280 by 720 canvas and is added before the popup, so the popup draws
            // on top of it.
            ui.AddImage(ui.Canvas.Node, "Table", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(1280f, 720f), Host.Drawing.Colour.FromHex("#1F6B50"));
            var record = TestCampaign.Record(41, "offer_popup", TestCampaign.Layout("offer_popup"));
            foreach (var picture in record.Pictures)
            {
                // The texture must be set before Show, otherwise the picture element gets no
                // sprite.
                picture.PictureTexture = Host.Drawing.ImageCodec.DecodeTexture(TestCampaign.Picture("hero.png"), "hero.png");
            }

            var processDelegate = new FixtureProcessDelegate();
            // The price is registered under the store product's key before Show; the price label
            // is expected to read "$1.99" from it.
            processDelegate.Prices["gems_small"] = new LiveOpsStoreProductMetadata("$1.99", 1.99m, "USD");
            var popup = TestCampaign.Instantiate(ui.Scene, TestCampaign.Template("offer_popup"), "offer_popup", ui.Canvas.Node);
            popup.Show(record, null, processDelegate, new RecordingLiveOpsLogger(), new SetLiveOpsTime(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)));
            var pixels = ui.Render(1280, 720);
            // Saved before any assertion, so the image is there to look at when a colour check
            // fails.
            pixels.SavePng(Path.Combine(AppContext.BaseDirectory, "liveops-offer-popup.png"));
            RectTransform Rect(string path) => popup.Node.Find(path)!.GetComponent<RectTransform>()!;
            var header = ui.ScreenBox(Rect("Panel/Header"));
            var panel = ui.ScreenBox(Rect("Panel"));
            var pictureBox = ui.ScreenBox(Rect("Panel/Picture"));
            var offer = ui.ScreenBox(Rect("Panel/Offer"));
            // Points lie a few pixels inside the edges, with y growing downwards. The picture is
            // sampled 10 pixels from its top and from its bottom, where the colours differ, so an
            // upside-down picture fails.
            return (
                pixels,
                new Dictionary<string, System.Numerics.Vector2>
                {
                    ["header"] = new(header.Left + 20f, (header.Top + header.Bottom) / 2f),
                    ["panel"] = new(panel.Right - 20f, (panel.Top + panel.Bottom) / 2f),
                    ["picture top"] = new((pictureBox.Left + pictureBox.Right) / 2f, pictureBox.Top + 10f),
                    ["picture bottom"] = new((pictureBox.Left + pictureBox.Right) / 2f, pictureBox.Bottom - 10f),
                    ["button"] = new(offer.Left + 8f, (offer.Top + offer.Bottom) / 2f),
                    ["backdrop"] = new(60f, 60f),
                },
                popup.Node.Find("Panel/Offer/Price")!.GetComponent<UIText>()!.Text,
                popup.Node.Find("Panel/Timer")!.GetComponent<UIText>()!.Text);
        });

        // The header has the same colour as the undimmed table. It can still be told from the
        // backdrop, since their greens are 107 and 48.
        Assert.Equal(("$1.99", "2d 2h"), (price, timer));
        (string Name, (int R, int G, int B) Colour)[] expected =
        [
            ("header", (0x1F, 0x6B, 0x50)),
            ("panel", (0xFA, 0xF7, 0xF0)),
            ("picture top", (0xD9, 0x53, 0x4F)),
            ("picture bottom", (0x2A, 0x9D, 0x8F)),
            ("button", (0xF2, 0xB4, 0x3A)),

            // The table under black at 55 %: 45 % of #1F6B50.
            ("backdrop", (14, 48, 36)),
        ];
        foreach (var (name, colour) in expected)
        {
            var at = points[name];
            var pixel = image[(int)at.X, (int)at.Y];
            // Each channel may be off by up to 8, which absorbs rounding in blending and sampling.
            // The message names the point and the pixel found.
            Assert.True(
                Math.Abs(pixel.R - colour.R) <= 8 && Math.Abs(pixel.G - colour.G) <= 8 && Math.Abs(pixel.B - colour.B) <= 8,
                name + " at " + at + " is " + pixel);
        }
    }
}
