/*
 * Draws turn tooltips on the graphics thread and checks by pixel colour that the suit number put
 * into their text picks the right suit sprite. One test renders four bubbles, one for each suit
 * index, and carries the image, label texts and screen boxes out of the graphics callback, where
 * the assertions count red, dark and light pixels inside each box. The other checks the order of
 * the sprite set itself by name. The pixel checks rest on that order, since indices 1 and 2 must
 * be the red suits.
 */
using System.Numerics;
using Game.Tests.Table.Cards;
using Host.Drawing;
using Host.Drawing.Text;
using Host.UI;
using Support.Graphics;
using Support.Rendering;
using Tovalune.Presenter.Widgets;

namespace Game.Tests.Presenter.Screens;

[Collection(GraphicsCollection.Name)]
public sealed class TooltipRenderTests(GraphicsThread graphics)
{
    [Fact]
    public void PassOrTakeWithRankTenAndSuitOneReadsPassOrTakeTheTenWithAHeartAndEachIndexShowsItsSuit()
    {
        // The content is disposed when the callback ends, so the pixels, texts and boxes are
        // gathered before that.
        var (image, texts, boxes) = graphics.Run(() =>
        {
            using var content = new CardTestContent();
            var look = new TooltipLook();
            var suits = TooltipSuitSprites.Chips(content.Art);
            var ui = new TestUi();
            var font = new FontFace("DejaVu Sans", Path.Combine(CardTestContent.ResourceFolder, "Fonts", "DejaVuSans.ttf"));
            var labels = new List<string>();
            var rects = new List<RectTransform>();
            for (var index = 1; index <= 4; index++)
            {
                // Y runs 126, 42, -42, -126 for indices 1 to 4, which keeps the bubbles apart so
                // that each box holds one suit.
                var tooltip = TooltipTemplates.Turn(ui.Canvas.Node, "Tooltip" + index, look, content.Fonts, font, new Vector2(0f, 210f - (index * 84f)), suits);
                tooltip.Init(TooltipStrings.PassOrTakeText);
                tooltip.SetParameter(TooltipParameterKeys.RankParameterKey, "10");
                tooltip.SetParameter(TooltipParameterKeys.SuitParameterKey, index.ToString(System.Globalization.CultureInfo.InvariantCulture));
                // A tooltip starts its show at alpha 0; completing the sequence at once lets the
                // single render below catch it fully visible.
                tooltip.ShowTooltip().Complete();
                labels.Add(tooltip.TooltipText!.Text);
                rects.Add(tooltip.Node.GetComponent<RectTransform>()!);
            }

            var pixels = ui.Render(1280, 720);
            pixels.SavePng(Path.Combine(AppContext.BaseDirectory, "tooltip-suits.png"));
            return (pixels, labels, rects.Select(ui.ScreenBox).ToList());
        });

        Assert.Equal("Pass or take the 10<sprite=1>", texts[0]);
        for (var index = 0; index < 4; index++)
        {
            var (left, top, right, bottom) = boxes[index];
            // The box is shrunk by 4 pixels on every side, hence 8 off each dimension, so that
            // edge pixels and whatever lies behind the bubble stay out of the counts.
            var (x, y, width, height) = ((int)left + 4, (int)top + 4, (int)(right - left) - 8, (int)(bottom - top) - 8);
            var red = Count(image, x, y, width, height, pixel => pixel.R > 150 && pixel.G < 110 && pixel.B < 110);
            // Darkness alone is not enough: the three channels must also be nearly equal, so dark
            // but tinted pixels are not taken for a black suit.
            var black = Count(image, x, y, width, height, pixel => pixel.R < 80 && Math.Abs(pixel.R - pixel.G) < 10 && Math.Abs(pixel.G - pixel.B) < 14);
            var ivory = Count(image, x, y, width, height, pixel => pixel.R > 225 && pixel.G > 220 && pixel.B > 205);
            // Zero-based index 0 and 1 are sprites 1 and 2, hearts and diamonds.
            var redSuit = index < 2;
            Assert.True(redSuit ? red > 15 : red < 3, $"tooltip {index + 1}: {red} red pixels");
            Assert.True(redSuit ? black < 3 : black > 15, $"tooltip {index + 1}: {black} black pixels");
            Assert.True(ivory > 300, $"tooltip {index + 1}: {ivory} pixels of text and chip");

            // The suit stands after the text, right of the middle of the bubble.
            var firstSuit = FirstColumn(image, x, y, width, height, redSuit ? pixel => pixel.R > 150 && pixel.G < 110 && pixel.B < 110 : pixel => pixel.R < 80 && Math.Abs(pixel.R - pixel.G) < 10 && Math.Abs(pixel.G - pixel.B) < 14);
            Assert.InRange(firstSuit, (int)((left + right) / 2f), (int)right);
        }
    }

    [Fact]
    public void TheSetFollowsTheTooltipIndicesNotTheArtsSuitOrder()
    {
        var names = graphics.Run(() =>
        {
            using var content = new CardTestContent();
            // Sprite 0 is skipped because the text indices tested here start at 1.
            return TooltipSuitSprites.From(content.Art).Skip(1).Select(sprite => sprite.Name).ToArray();
        });

        Assert.Equal(["suit_hearts", "suit_diamonds", "suit_clubs", "suit_spades"], names);
    }

    private static int Count(PixelImage image, int left, int top, int width, int height, Func<(byte R, byte G, byte B, byte A), bool> test)
    {
        var count = 0;
        for (var y = top; y < top + height; y++)
        {
            for (var x = left; x < left + width; x++)
            {
                if (test(image[x, y]))
                {
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>
    /// Scans column by column, so the first hit is the leftmost one. Without a hit it returns -1,
    /// which falls below the range the caller accepts.
    /// </summary>
    private static int FirstColumn(PixelImage image, int left, int top, int width, int height, Func<(byte R, byte G, byte B, byte A), bool> test)
    {
        for (var x = left; x < left + width; x++)
        {
            for (var y = top; y < top + height; y++)
            {
                if (test(image[x, y]))
                {
                    return x;
                }
            }
        }

        return -1;
    }
}
