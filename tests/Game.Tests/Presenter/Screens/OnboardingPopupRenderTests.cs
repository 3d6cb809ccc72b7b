/*
 * Renders the welcome popup over a felt-coloured background on the shared graphics thread, then
 * checks a few pixels of the result. The scene is built, drawn and measured inside graphics.Run,
 * which hands back the image and three sample points. The assertions run afterwards on those
 * values and compare colours through RenderedImageNear.
 */
using System.Numerics;
using Game.Tests.Table.Cards;
using Host.Drawing;
using Host.UI;
using Quorvanta.UI;
using Support.Graphics;
using Support.Rendering;
using Tovalune.Presenter;
using Tovalune.Presenter.Screens;
using Tovalune.Rules.Cards;

namespace Game.Tests.Presenter.Screens;

[Collection(GraphicsCollection.Name)]
public sealed class OnboardingPopupRenderTests(GraphicsThread graphics)
{
    [Fact]
    public void TheWelcomeCardShowsItsHeaderFanAndGoldPlayButtonOverTheDimmedTable()
    {
        var (image, play, header, outside) = graphics.Run(() =>
        {
            using var content = new CardTestContent();
            var ui = new TestUi();
            ui.AddImage(ui.Canvas.Node, "Felt", Vector2.Zero, new Vector2(1280f, 720f), Colour.FromHex("#1F6B50"));
            var assets = content.TemplateAssets();
            Sprite[] faces = [content.Art.Face(Suit.Spades, Rank.Ace), content.Art.Face(Suit.Hearts, Rank.King), content.Art.Face(Suit.Diamonds, Rank.Queen), content.Art.Face(Suit.Clubs, Rank.Jack)];
            var template = OnboardingPopupTemplates.WelcomePopup(new PopupLook(), new PopupAnimationLook(), assets, faces);
            var popup = ui.Scene.Instantiate(template, ui.Canvas.Node);
            var pixels = ui.Render(1280, 720);
            pixels.SavePng(Path.Combine(AppContext.BaseDirectory, "welcome-popup.png"));
            // The nodes are looked up by name, so renaming Body, PlayButton or Header in the
            // template breaks this test with a null reference.
            var body = popup.Find("Body")!;
            return (pixels, ui.ScreenPointOf(body.Find("PlayButton")!.GetComponent<RectTransform>()!), ui.ScreenPointOf(body.Find("Header")!.GetComponent<RectTransform>()!), new Vector2(100f, 100f));
        });

        // The sample lies 70 left of and 17 above the button's centre, since image rows count
        // downwards.
        Assert.True(RenderedImageNear(image, play + new Vector2(-70f, -17f), (0xF2, 0xB4, 0x3A), 12), "the play button is gold: " + image[(int)play.X - 70, (int)play.Y - 17]);
        Assert.True(RenderedImageNear(image, header + new Vector2(-200f, 0f), (0x1F, 0x6B, 0x50), 12), "the header band is green");

        // The felt under the backdrop of black at 55 %: 45 % of #1F6B50.
        Assert.True(RenderedImageNear(image, outside, (14, 48, 36), 6), "the felt is dimmed: " + image[100, 100]);
    }

    private static bool RenderedImageNear(PixelImage image, Vector2 at, (int R, int G, int B) expected, int tolerance)
    {
        // The cast drops the fraction, so 639.9 reads column 639. Each channel has to pass by
        // itself and the limit is inclusive: 0xF2 is 242, so a tolerance of 12 accepts 230 to 254.
        var pixel = image[(int)at.X, (int)at.Y];
        return Math.Abs(pixel.R - expected.R) <= tolerance && Math.Abs(pixel.G - expected.G) <= tolerance && Math.Abs(pixel.B - expected.B) <= tolerance;
    }
}
